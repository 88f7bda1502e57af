using System.Globalization;
using TightSpot.Gameplay;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Frontend;

/// <summary>
/// The level selection: the five mode panels with their level buttons, the classic pager, the lock images of
/// unfinished levels, the finished marks, and the owner of the current level that the gameplay screen lays out.
/// </summary>
public sealed class LevelSelection : Script
{
    /// <summary>The current level, counted from 0; 0 when the process starts and never read back from the store.</summary>
    public static int LevelNo { get => ClassWide.Values.LevelNo; set => ClassWide.Values.LevelNo = value; }

    static LevelSelection() => ProcessState.Register(() => LevelNo = 0);

    /// <summary>Lock overlays; entry i is hidden once level i has been finished.</summary>
    public SceneObject[] LockImages = [];
    /// <summary>Finished marks on the level buttons; entry i is shown once level i has been finished.</summary>
    public SceneObject[] FinishedMarks = [];
    /// <summary>Level pages: 0 and 1 of the classic list, 2 and 3 of the modern list.</summary>
    public SceneObject[] Level = [];
    /// <summary>The sound that <see cref="Backbtn"/> and <see cref="Levels"/> play once on <see cref="audioButton"/>.</summary>
    public AudioClip buttonSound = null!;
    /// <summary>Plays <see cref="buttonSound"/>.</summary>
    public AudioSource audioButton = null!;
    /// <summary>The loading panel that carries the gameplay loader.</summary>
    public SceneObject Loading = null!;
    /// <summary>The waiting panel shown while a mode's advert plays.</summary>
    public SceneObject Loading1 = null!;
    /// <summary>The classic pager's previous-page button.</summary>
    public SceneObject btnPre = null!;
    /// <summary>The classic pager's next-page button.</summary>
    public SceneObject btnNxt = null!;
    /// <summary>The classic mode panel.</summary>
    public SceneObject classicLevel = null!;
    /// <summary>The modern mode panel.</summary>
    public SceneObject modernLevel = null!;
    /// <summary>The mission mode panel.</summary>
    public SceneObject MissionLevel = null!;
    /// <summary>The timer mode panel.</summary>
    public SceneObject TimerLevel = null!;
    /// <summary>The snow mode panel.</summary>
    public SceneObject SnowLevel = null!;
    private int navBtnCount;
    /// <summary>The click sound of every button of the screen.</summary>
    public AudioSource audioClick = null!;
    /// <summary>Shows the coin balance read on the first frame.</summary>
    public Label txtCoins = null!;
    /// <summary>The top ten, which the back key closes before it leaves the screen.</summary>
    public LevelBoardPanel? board;
    private int TotalCoins;
    private bool _backClosedBoard;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        Store.GetInt(SaveKeys.LevelOpens19);
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
        Log.Write("star NAV: " + navBtnCount.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < LockImages.Length; i++)
            if (Store.GetInt(SaveKeys.LevelOpens(i)) == 1) LockImages[i].SetActive(false);
        for (var i = 0; i < FinishedMarks.Length; i++)
            FinishedMarks[i].SetActive(Store.GetInt(SaveKeys.LevelOpens(i)) == 1);
        TotalCoins = Store.GetInt(SaveKeys.TotalCoins);
        txtCoins.Text = TotalCoins.ToString(CultureInfo.InvariantCulture);
        Ads?.HideBottomLeftBanner();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // Held, not freshly pressed: the key being down is enough. An open top ten is closed first, and the key must be let
        // go before it leaves the screen.
        if (!Input.BackHeld) _backClosedBoard = false;
        else if (board is { panel.Shown: true })
        {
            board.Close();
            _backClosedBoard = true;
        }
        else if (!_backClosedBoard) Screens.Load(Screens.ActivePosition - 1);
        if (navBtnCount == 0)
        {
            btnNxt.SetActive(true);
            btnPre.SetActive(false);
        }
        else if (navBtnCount == 1)
        {
            btnNxt.SetActive(false);
            btnPre.SetActive(true);
        }
    }

    /// <summary>The classic pager's next page.</summary>
    public void NextButtonClick()
    {
        audioClick.Play();
        if (navBtnCount > 0)
        {
            btnNxt.SetActive(false);
            return;
        }
        Log.Write("next NAV: " + navBtnCount.ToString(CultureInfo.InvariantCulture));
        btnPre.SetActive(true);
        btnNxt.SetActive(true);
        navBtnCount++;
        Level[navBtnCount].SetActive(true);
        if (navBtnCount > 0)
        {
            Log.Write("next >0 NAV: " + navBtnCount.ToString(CultureInfo.InvariantCulture));
            Level[navBtnCount - 1].SetActive(false);
        }
    }

    /// <summary>The classic pager's previous page.</summary>
    public void PreviousButtonClick()
    {
        audioClick.Play();
        if (navBtnCount <= 0)
        {
            btnPre.SetActive(false);
            return;
        }
        Log.Write("pre NAV: " + navBtnCount.ToString(CultureInfo.InvariantCulture));
        btnPre.SetActive(true);
        btnNxt.SetActive(true);
        navBtnCount--;
        Level[navBtnCount].SetActive(true);
        if (navBtnCount <= 0)
        {
            Log.Write("pre <1 NAV: " + navBtnCount.ToString(CultureInfo.InvariantCulture));
            Level[navBtnCount + 1].SetActive(false);
        }
    }

    /// <summary>Back to the mode selection.</summary>
    public void Backbtn()
    {
        audioClick.Play();
        audioButton.PlayOneShot(buttonSound);
        Screens.Load(Screens.ActivePosition - 1);
    }

    /// <summary>Chooses level <paramref name="num"/> and shows the loading panel, whose loader opens the gameplay screen.</summary>
    public void Levels(int num)
    {
        audioClick.Play();
        audioButton.PlayOneShot(buttonSound);
        PlayedLayout.Leave();
        LevelNo = num;
        Store.SetInt(SaveKeys.LevelNo, LevelNo);
        Loading.SetActive(true);
    }

    /// <summary>Opens the address the button passes.</summary>
    public void Ad(string s) => Device.OpenUrl(s);

    /// <summary>Opens the classic panel after an advert.</summary>
    public void classicMode()
    {
        audioClick.Play();
        Loading1.SetActive(true);
        Invoke(nameof(ClassicMode0), 5f);
        Ads?.ShowInterstitial();
    }

    private void ClassicMode0()
    {
        Loading1.SetActive(false);
        classicLevel.SetActive(true);
        if (PageChooserIn(1, 10)) Level[0].SetActive(true);
        if (PageChooserIn(11, 20))
        {
            Level[0].SetActive(false);
            Level[1].SetActive(true);
        }
    }

    /// <summary>Opens the modern panel after an advert.</summary>
    public void modernMode()
    {
        audioClick.Play();
        Loading1.SetActive(true);
        Invoke(nameof(ModernMode0), 5f);
        Ads?.ShowInterstitial();
    }

    private void ModernMode0()
    {
        Loading1.SetActive(false);
        modernLevel.SetActive(true);
        if (PageChooserIn(21, 30)) Level[2].SetActive(true);
        if (PageChooserIn(31, 35))
        {
            Level[2].SetActive(false);
            Level[3].SetActive(true);
        }
    }

    // The page chooser is read afresh for each bound.
    private bool PageChooserIn(int low, int high) =>
        Store.GetInt(SaveKeys.LevelOpensPage) >= low && Store.GetInt(SaveKeys.LevelOpensPage) <= high;

    /// <summary>Opens the mission panel.</summary>
    public void missionMode()
    {
        audioClick.Play();
        MissionLevel.SetActive(true);
    }

    /// <summary>Opens the timer panel.</summary>
    public void timerMode()
    {
        audioClick.Play();
        TimerLevel.SetActive(true);
    }

    /// <summary>Opens the snow panel.</summary>
    public void snowMode()
    {
        audioClick.Play();
        SnowLevel.SetActive(true);
    }

    /// <summary>Closes every mode panel.</summary>
    public void backlevel()
    {
        audioClick.Play();
        MissionLevel.SetActive(false);
        SnowLevel.SetActive(false);
        TimerLevel.SetActive(false);
        classicLevel.SetActive(false);
        modernLevel.SetActive(false);
    }

    /// <summary>Classic list, second page.</summary>
    public void classicNext() => SwitchPage(0, 1);

    /// <summary>Classic list, first page.</summary>
    public void ClsseicPrives() => SwitchPage(1, 0);

    /// <summary>Modern list, second page.</summary>
    public void modernNext() => SwitchPage(2, 3);

    /// <summary>Modern list, first page.</summary>
    public void modernPrives() => SwitchPage(3, 2);

    private void SwitchPage(int from, int to)
    {
        audioClick.Play();
        Level[from].SetActive(false);
        Level[to].SetActive(true);
    }

    /// <summary>Plays the click sound.</summary>
    public void Btn_Click_Sound() => audioClick.Play();
}
