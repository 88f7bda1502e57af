/*
 * Lays out the mode selection in one pass and leaves the behaviour to the scripts it wires up.
 * Buttons name the methods to call on the modeSelection controller, so that controller is created
 * before them. Order also decides what covers what: the cards and buttons come first, the level
 * board over them, the loading backdrop last. The daily card and its board are built apart and
 * joined here, and the back key's list is filled once both exist.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>
/// The mode selection: coins, the parking card (with the stars and finished levels of all its lists) that leads on to
/// the level selection, the daily card (<see cref="DailyCardView"/>), a link and the way back.
/// </summary>
public static class ModeSelectionScreen
{
    /// <summary>Builds the mode selection.</summary>
    public static void Build(World world)
    {
        var root = UiKit.Backdrop(world, "modeSelection", UiKit.Night);
        var mode = world.CreateObject("modeSelection controller").Add<modeSelection>();
        mode.audClickSound = UiKit.Sound(world, "audClickSound", StockSounds.Click, root);
        mode.txtCoins = MainMenuScreen.CoinBadge(world, root);
        UiKit.Label(world, "Title", root, "Where to park?", UiKit.Top, new Vector2(0f, 40f), new Vector2(700f, 60f), 50f);

        // The button's own caption is empty because the sign, labels and tally are separate
        // objects hung on its owner.
        var card = UiKit.Button(world, "primitiveParking", root, "", UiKit.Center, new Vector2(-250f, 30f), new Vector2(420f, 320f), UiKit.SignBlue);
        card.Roundness = 0.12f;
        // OnClick returns the button, so one click carries two operations: the sound, then the
        // move onward.
        card.OnClick(mode, nameof(modeSelection.ClickButtonSound)).OnClick(mode, nameof(modeSelection.primitiveParking));
        var sign = UiKit.Panel(world, "Parking sign", card.Owner, UiKit.Center, new Vector2(0f, -30f), new Vector2(150f, 150f), UiKit.SignBlue);
        sign.Get<Platform.Ui.Panel>()!.BorderColor = Color.White;
        sign.Get<Platform.Ui.Panel>()!.BorderWidth = 7f;
        sign.Get<Platform.Ui.Panel>()!.Roundness = 0.25f;
        UiKit.Label(world, "Sign letter", sign, "P", UiKit.Center, new Vector2(0f, 4f), new Vector2(150f, 150f), 120f);
        // The stars and finished levels of every list, across the card's top.
        var stars = UiKit.Label(world, "Parking stars", card.Owner, "", UiKit.TopLeft, new Vector2(18f, 10f), new Vector2(180f, 28f), 20f, UiKit.Gold,
            HorizontalAlignment.Left);
        var finished = UiKit.Label(world, "Parking finished", card.Owner, "", UiKit.TopRight, new Vector2(-18f, 10f), new Vector2(200f, 28f), 20f,
            alignment: HorizontalAlignment.Right);
        // Flattens the lists into one array when the screen is built; a level standing in two
        // lists would appear in it twice. Both labels start empty and are handed to the tally.
        card.Owner.Add(new StarTally { Levels = LevelLists.All.SelectMany(l => l.Levels).ToArray(), Label = stars, Progress = finished });
        UiKit.Label(world, "Parking caption", card.Owner, "Car Parking", UiKit.Bottom, new Vector2(0f, -50f), new Vector2(400f, 50f), 40f);
        UiKit.Label(world, "Parking modes", card.Owner, "Classic · Modern · Mission · Timer · Snow", UiKit.Bottom, new Vector2(0f, -18f),
            new Vector2(400f, 30f), 19f, new Color(1f, 1f, 1f, 0.8f));

        // Takes the click sound, so that must be created first; its Board is set further down,
        // once the buttons it must cover exist.
        var daily = DailyCardView.Build(world, root, mode.audClickSound);

        UiKit.Button(world, "Back", root, "Back", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(140f, 56f), UiKit.Slate)
            .OnClick(mode, nameof(modeSelection.ClickButtonSound)).OnClick(mode, nameof(modeSelection.Back));
        UiKit.Button(world, "Ad", root, "Try our bus game", UiKit.BottomLeft, new Vector2(24f, -24f), new Vector2(260f, 48f), UiKit.Slate, 20f)
            .OnClick(mode, nameof(modeSelection.ClickButtonSound)).OnClick(mode, nameof(modeSelection.Ad), BuildLinks.BusGame);
        // Over every button of the screen, which its shade dims.
        daily.Board = LevelBoardDialog.Build(world, root);

        // Starts inactive and is kept by the controller.
        mode.loading = UiKit.Backdrop(world, "loading", UiKit.Night, active: false);
        UiKit.Label(world, "loading caption", mode.loading, "Loading...", UiKit.Center, Vector2.Zero, new Vector2(600f, 50f), 36f);
        var back = root.Add<BackKeyButtons>();
        // Reads daily.Board, so it must follow that assignment.
        back.Panels = [(daily.Board.panel, daily.Board.Close)];
        // The same method as the on-screen Back button, without its click sound.
        back.Fallback = mode.Back;
    }
}
