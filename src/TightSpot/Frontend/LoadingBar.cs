using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Time;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>The progress bar of the level selection's loading panel: loads the gameplay screen in the background.</summary>
public sealed class LoadingBar : Script
{
    /// <summary>The bar whose fill shows the load's progress.</summary>
    public Image LoadBar = null!;

    /// <summary>The background load, once started.</summary>
    public BackgroundLoad? async;

    /// <inheritdoc />
    protected override void OnFirstFrame() => StartSequence(LoadAsyncScene());

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (async is null) return;
        LoadBar.FillAmount = async.Progress;
        if (LoadBar.FillAmount == BackgroundLoad.ReadyProgress) async.AllowActivation = true;
    }

    private IEnumerator<Wait> LoadAsyncScene()
    {
        yield return Wait.ForSeconds(0.1f);
        yield return Wait.ForSeconds(0.2f);
        async = Screens.LoadInBackground("gamePlay");
        async.AllowActivation = false;
    }
}
