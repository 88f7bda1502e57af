using System.Numerics;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Ui;

namespace TightSpot.Tests.Ui;

/// <summary>A script whose public operations buttons and sliders bind to by name.</summary>
internal sealed class Panelist : Script
{
    public readonly List<string> Calls = new();

    public void Open() => Calls.Add("Open");
    public void Pick(int n) => Calls.Add("Pick " + n);
    public void Say(string s) => Calls.Add("Say " + s);
    public void Fail() => throw new InvalidOperationException("broken");
    public int NotAnOperation() => 0;
}

/// <summary>One screen of widgets built by the test, with a pointer and keys to drive them frame by frame.</summary>
internal sealed class UiBench
{
    public UiBench(Action<World, Panelist> build, bool strict = true, IAudioOutput? audio = null)
    {
        Host = new HeadlessHost([new ScreenDefinition(0, "bench", w => build(w, Script = w.CreateObject("script").Add<Panelist>()))], strictScripts: strict,
            audio: audio);
        Host.Runtime.Start();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Panelist Script { get; private set; } = null!;
    public InputState Input => Host.Runtime.Input;
    public UiSystem Ui => Host.Runtime.Ui;

    public static Button ButtonAt(World world, string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var button = world.CreateObject(name, parent).Add(new Button());
        button.Place(Vector2.Zero, center - size / 2f, size);
        return button;
    }

    /// <summary>Holds the pointer button at <paramref name="at"/> for a frame and lets go in the next one.</summary>
    public void Click(Vector2 at)
    {
        Input.SetPointer(at, true, true);
        Host.Step();
        Input.SetPointer(at, true, false);
        Host.Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }
}
