/*
 * Builds the whole gameplay world once and links it to the gamePlay script on the controller
 * object. Build goes from the ground and floors through vehicles, finish props, level entries and
 * cameras to the heads-up display and dialogs, and only then gives the vehicles their rules,
 * because those refer to labels, sounds and dialogs made before. Level layouts are not built here:
 * a LevelSlot on each entry receives callbacks that build the layout and then link its finish,
 * lifts and bay to the shared objects. Arrays made from the vehicle list share the catalogue's
 * order, so one index means the same vehicle in all of them. Order of creation under the HUD also
 * decides what lies in front.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Content.Floors;
using TightSpot.Content.Items;
using TightSpot.Content.Props;
using TightSpot.Content.Scenery;
using TightSpot.Content.Sounds;
using TightSpot.Content.Vehicles;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Ghosts;
using TightSpot.Gameplay.Hints;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Effects;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Vehicle;

namespace TightSpot.Screens;

/// <summary>
/// The gameplay screen: every vehicle of the catalogue with its rules, fifteen floors, the 65 layout entries and start
/// markers, the intro and driving cameras, the driving controls, the heads-up display and the dialogs,
/// all linked to <see cref="gamePlay"/> as the screen's designers link them.
/// </summary>
public static class GameplayScreen
{
    /// <summary>Layout entries and start markers of the screen.</summary>
    public const int Entries = 65;

    /// <summary>
    /// Used for the dimmed backdrop and again for the dialog's animation, which scales its alpha.
    /// Halfway through opening, the eased value is 1 - 0.5 * 0.5 = 0.75, so the alpha is about 0.41
    /// on its way to 0.55.
    /// </summary>
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    // The "WOW!" sits high in the middle; the completion box rests this much below the centre to leave it room.
    private static readonly Vector2 WowAt = new(0f, -222f);
    /// <summary>
    /// The box is 470 high, so its top edge rests at 105 - 235 = -130 from the centre. The "WOW!"
    /// label ends at -222 + 65 = -157, and its shadow 6 lower, which leaves 21 units between them.
    /// A taller box needs a larger drop.
    /// </summary>
    private const float CompletionBoxDrop = 105f;

    /// <summary>Builds the gameplay screen.</summary>
    public static void Build(World world)
    {
        // This object carries the scripts that belong to the whole screen, and helpers add theirs
        // to it through game.Owner. The result is attached at once because the guides, the
        // collision sounds and the vehicles' rules are all given it further down.
        var controller = world.CreateObject("gamePlay");
        var game = controller.Add<gamePlay>();
        game.result = controller.Add<LevelResult>();

        var ground = Environment(world);
        // One floor per catalogue entry, at the same index. All of them receive the one ground
        // surface instead of having a collider each.
        game.floor = Enumerable.Range(0, FloorCatalog.All.Count).Select(i => FloorBuilder.Build(world, i, ground)).ToArray();

        // Vehicles are made inactive at the origin, in the catalogue's order. The same array goes
        // to the controller, the driving camera and the helpers below, so it must not be reordered
        // for one of them.
        var vehicles = Enumerable.Range(0, VehicleCatalog.All.Count)
            .Select(n => VehicleBuilder.Build(world, n, Vector3.Zero, Quaternion.Identity, active: false)).ToArray();
        game.currentVehicle = vehicles;

        // The finish props and the intro rig must exist before the entries, whose callbacks keep
        // references to both and move them to the level that is built.
        var finishProps = FinishProps(world);
        var introRig = world.CreateObject("Intro rig");
        game.animCam = IntroCamera.Build(world, introRig);
        BuildEntries(world, game, finishProps.root, introRig);

        var drivingCam = world.CreateObject("drivingCam");
        drivingCam.Tag = Tags.MainCamera;
        drivingCam.Add(new Camera { FieldOfView = 62f });
        // The camera is given all the vehicles at once, so it needs no new link when another of
        // them is driven.
        var rig = drivingCam.Add(new DrivingCamera { Targets = vehicles });
        game.drivingCam = drivingCam;

        var hud = world.CreateObject("HUD");
        // The camera drag lies under every other control of the screen, so the panels and buttons take the pointer first.
        game.CamDrag = CameraDragControl.Build(world, rig, hud);
        // Both steering panels, the dashboard and the sensor gauge hang under this one object, so
        // they can be hidden together.
        game.drivingControl = world.CreateObject("drivingControl", hud);
        var controllers = vehicles.Select(v => v.Get<VehicleController>()!).ToArray();
        // Entry 0 is the wheel and entry 1 the touch buttons. The controller holds the panels by
        // index alone, so keep this order.
        game.control =
        [
            SteeringWheelPanel.Build(world, game.drivingControl, vehicles: controllers),
            TouchButtonPanel.Build(world, game.drivingControl, vehicles: controllers),
        ];
        var dashboard = Dashboard.Build(world, controllers, game.drivingControl);
        // The sensors are added to the vehicles here, in the middle of building the gauge, so the
        // gauge reads them in the same order as the vehicles.
        var gauge = SensorGauge.Build(world, vehicles.Select(v => v.Add<ParkingSensors>()).ToArray(), GameSounds.SensorBeep, game.drivingControl,
            GameSounds.RearSensorBeep);

        var sounds = Sounds(world, game);
        // The gauge has to exist before the heads-up display, whose Sensors button is linked to
        // it.
        var labels = HeadsUp(world, game, hud, drivingCam.Add(new CameraViewSwitch { Camera = rig }), gauge);
        // The bay gauge is an argument of the coach, so it is created first and the hint's card
        // comes after it.
        HintCoach.Build(world, hud, game, rig, BayGauge.Build(world, hud, game));
        BayMarker.Build(world, hud, game);
        // The dialogs follow the heads-up display so that their shades cover it. They also set
        // game.failReason, which the loop below hands to the vehicles' rules.
        var dialogs = Dialogs(world, game, hud);

        // Each vehicle gets its own rules script, but they all share one set of labels, dialogs,
        // sounds and finish props. Adding a field to Player that refers to the screen means
        // linking it here.
        foreach (var vehicle in vehicles)
        {
            vehicle.Add<WheelEffects>();
            vehicle.Add(VehicleBuilder.VehicleShadow(vehicle.Get<VehicleController>()!.Tuning));
            var rules = vehicle.Add<Player>();
            rules.collisiontext = labels.strikes;
            // Each vehicle has its own list of six places, empty until a layout with linked lifts
            // is built. LinkLifts reads the length, so this number alone sets how many lifts a
            // level can link.
            rules.lift = new SceneObject?[6];
            rules.failDia = dialogs.fail;
            rules.failReason = game.failReason;
            rules.compDia = dialogs.complete;
            rules.wow = dialogs.wow;
            rules.dashboardCanvas = dashboard;
            rules.collisionmusic = sounds.strike;
            rules.compSound = sounds.complete;
            (rules.v1, rules.v2, rules.v3, rules.v4) = (finishProps.v1, finishProps.v2, finishProps.v3, finishProps.v4);
            // The notice on the screen is shared by all vehicles, while the guides on the ground
            // are made to the size of this one and move with it.
            rules.reverseCameraprops = [labels.reversing, ReversingGuides(world, vehicle)];
            rules.totalCurrency = labels.coins;
            rules.result = game.result;
            rules.camera = rig;
        }
        SteeringGuides(game, vehicles);
        // The vehicles must already carry their CollisionSounds here, since the link takes them
        // without a check for null.
        controller.Add(new CollisionSoundSwitch { Result = game.result, Sounds = vehicles.Select(v => v.Get<CollisionSounds>()!).ToArray() });
        controller.Add<GameplayKeys>().Game = game;
        controller.Add(new AutopilotHandover { Levels = game.Levels, Game = game });
        controller.Add(new RunTapeFitter { Game = game, Camera = rig });
        // Has to come after the heads-up display, because it looks up the driving buttons by name
        // among the HUD's children.
        ReplayControls(world, game, hud, rig);
        controller.Add(new GhostKeeper { Game = game });
    }

    /// <summary>The paths the driven car's corners will sweep, drawn on the ground while the level is played.</summary>
    private static void SteeringGuides(gamePlay game, SceneObject[] vehicles) =>
        game.Owner.Add(new SteeringGuideSwitch { Result = game.result, Guides = vehicles.Select(v => v.Add<SteeringGuide>()).ToArray() });

    /// <summary>
    /// Finds a direct child of the HUD by name. First throws when nothing matches, so renaming one
    /// of the buttons listed below without changing the list stops the screen from being built.
    /// </summary>
    private static SceneObject HudChild(SceneObject hud, string name) => hud.World.Objects.First(o => o.Name == name && o.Transform.Parent == hud.Transform);

    // The driving buttons of the heads-up display, which a watched replay hides.
    private static readonly string[] DrivingButtonNames = ["pause", "steeringControl", "uiControl", "camera view", "sensors"];

    /// <summary>
    /// What a watched replay adds: its camera for the post and tracking shots, drawn over the driving camera, and the bar
    /// low on the screen, over the driving controls it hides.
    /// </summary>
    private static void ReplayControls(World world, gamePlay game, SceneObject hud, DrivingCamera rig)
    {
        // The camera starts disabled, so the driving camera's picture is seen until the director
        // takes over. The director is created next because the bar is linked to it.
        var shotCamera = world.CreateObject("replayCam").Add(new Camera { FieldOfView = 50f, Depth = 10, Enabled = false });
        var director = game.Owner.Add(new ReplayDirector { Game = game, Rig = rig, ShotCamera = shotCamera });
        // The bar starts hidden; a normal run never needs it on the screen.
        var bar = UiKit.Panel(world, "replayBar", hud, UiKit.Bottom, new Vector2(0f, -16f), new Vector2(660f, 72f), new Color(0f, 0f, 0f, 0.6f), active: false);
        UiKit.Label(world, "replay caption", bar, "REPLAY", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(100f, 40f), 24f, UiKit.Gold, HorizontalAlignment.Left);
        var replayBar = game.Owner.Add(new ReplayBar { Game = game, Director = director, Bar = bar });
        (string name, string caption, string operation, float x, float width)[] buttons =
        [
            ("replay pause", "Pause", nameof(ReplayBar.playPause), -150f, 110f),
            ("replay speed", "2x", nameof(ReplayBar.speed), -30f, 110f),
            ("replay camera", "Chase", nameof(ReplayBar.camera), 100f, 130f),
            ("replay back", "Back", nameof(ReplayBar.back), 250f, 130f),
        ];
        // Captions are collected by position: 0 is Pause, 1 the speed and 2 the camera. The fourth
        // button, Back, keeps its caption and is the one painted green. Reordering the table means
        // changing both the index test and the assignment after the loop.
        var captions = new Label[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, operation, x, width) = buttons[i];
            var button = UiKit.Button(world, name, bar, caption, UiKit.Center, new Vector2(x, 0f), new Vector2(width, 52f), i == 3 ? UiKit.Go : UiKit.Slate, 22f)
                .OnClick(replayBar, operation);
            captions[i] = button.Owner.Transform.GetChild(0).Owner.Get<Label>()!;
        }
        (replayBar.PlayCaption, replayBar.SpeedCaption, replayBar.CameraCaption) = (captions[0], captions[1], captions[2]);
        replayBar.DrivingButtons = DrivingButtonNames.Select(n => HudChild(hud, n)).ToArray();
        // The line hangs on the HUD and not on the bar, so it can show while the bar is hidden, as
        // when a replay is saved from a dialog.
        game.replaySaved = UiKit.Label(world, "replaySaved", hud, "", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(1200f, 30f), 20f, UiKit.Gold);
        game.replaySaved.Owner.SetActive(false);
    }

    /// <summary>
    /// The sun, the light from sky and ground, the sky (all in the mood of the level's list) and the ground collider
    /// shared by every floor; returns the ground's surface.
    /// </summary>
    private static Surface Environment(World world)
    {
        var sun = world.CreateObject("Sun").Add(new Light());
        var ambient = world.CreateObject("Ambient").Add(new Light { Kind = LightKind.Ambient });
        var sky = world.CreateObject("Sky").Add(new Sky());
        // One script holds the two lights and the sky, so a level's mood changes them together.
        // They are created without colours here.
        sun.Owner.Add(new LevelMoodLight { Sun = sun, Ambient = ambient, Sky = sky });
        var ground = world.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, so its top face lies exactly at y = 0, the height
        // the layouts stand on. It reaches 300 units from the origin in each direction.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
        return ground.Add(new Surface());
    }

    /// <summary>
    /// Creates a hidden start marker and a hidden entry for each of the 65 levels. The entry only
    /// receives the callbacks that build its layout, so opening the screen does not pay for the
    /// layouts that are not played.
    /// </summary>
    private static void BuildEntries(World world, gamePlay game, SceneObject finishProps, SceneObject introRig)
    {
        var levels = world.CreateObject("Levels");
        var markers = world.CreateObject("Start markers");
        game.Levels = new SceneObject[Entries];
        game.position = new SceneObject[Entries];
        for (var i = 0; i < Entries; i++)
        {
            var marker = world.CreateObject("position " + i, markers, active: false);
            game.position[i] = marker;
            var entry = world.CreateObject("Levels " + i, levels, active: false);
            // Looked up now and declared inside the loop, so each entry's builder keeps its own
            // level. Using the loop variable inside the callback instead would give all of them
            // its final value.
            var level = LevelLibrary.LevelOfEntry(i);
            entry.Add(new LevelSlot
            {
                Entry = i,
                Marker = marker,
                Builder = (w, layout, container, start) =>
                {
                    // Layout and scenery go into the same container, which is what lets the links
                    // below tell this level's objects from others.
                    LayoutBuilder.Build(w, layout, container, start);
                    SceneryBuilder.Build(w, layout, level, container);
                },
                Built = (slot, layout) =>
                {
                    // These steps run on a finished layout: the lifts and the bay are found by
                    // searching the container, so they must already be in it.
                    Frame(layout, finishProps, introRig);
                    LinkLifts(slot.Owner, game.currentVehicle);
                    LinkBay(slot.Owner, game);
                },
                Failed = message => LayoutFault.Show(world, message),
            });
            game.Levels[i] = entry;
        }
    }

    /// <summary>Makes the layout's linked lift platforms the entries of every vehicle's lift list.</summary>
    private static void LinkLifts(SceneObject container, SceneObject[] vehicles)
    {
        foreach (var obj in container.World.Objects)
        {
            // The search covers the whole world, so objects outside this container are skipped;
            // otherwise a lift of another level could take the place.
            if (obj.Get<LiftLink>() is not { } link || !IsUnder(obj, container)) continue;
            // All vehicles get the same platform at the same place, whichever is driven. A link
            // numbered 6 or higher has no place in the list and is ignored, and when two links
            // share a number the later one found stays.
            foreach (var vehicle in vehicles)
                if (vehicle.Get<Player>() is { } rules && link.Entry < rules.lift.Length) rules.lift[link.Entry] = obj;
        }
    }

    // Where the top view keeps the car and the bay: below the top bar and what shows under it (the bay gauge, a
    // hint's card), between the columns of buttons and dashboard at the sides and the driving controls under them
    // in the lower corners (either panel's).
    internal static readonly UiRect ClearOfHud = new(330f, 160f, 620f, 552f);

    /// <summary>Makes the layout's parking bay the one the controller rates, the bay gauge watches and the top view frames.</summary>
    private static void LinkBay(SceneObject container, gamePlay game)
    {
        // The loop does not stop at the first match, so if a layout held several bays the last one
        // found would be used.
        foreach (var obj in container.World.Objects)
            if (obj.Get<ParkingBay>() is { } bay && IsUnder(obj, container))
            {
                game.bay = bay;
                // The driving camera is read when the layout is built, not when the callback is
                // made. Build sets it only after creating the entries, so no layout may be built
                // before that.
                var rig = game.drivingCam.Get<DrivingCamera>()!;
                rig.Frame = bay.Area;
                // Turns the area left clear by the controls from canvas units into a share of the
                // picture, so the framing holds at other window sizes.
                rig.FrameShare = PictureShare.Of(ClearOfHud, Canvas.ReferenceSize);
            }
    }

    /// <summary>
    /// Climbs from the object's parent to the root, so a lift or bay nested at any depth is found.
    /// The container itself does not count as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject container)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner == container) return true;
        return false;
    }

    /// <summary>Puts the finish props on the level's finish and frames the intro rig between start and finish.</summary>
    private static void Frame(LevelLayout layout, SceneObject finishProps, SceneObject introRig)
    {
        var finish = layout.Finish;
        // The signs and gates are children of this root with local positions, so moving and
        // turning it places them all at the new finish.
        finishProps.Transform.SetPositionAndRotation(ItemParts.At(finish), ItemParts.Heading(finish["heading"]));
        var start = ItemParts.At(layout.Start);
        var end = ItemParts.At(finish);
        var span = end - start;
        // Only the distance on the ground counts; a difference in height is left out. The minimum
        // of 20 keeps the intro from shrinking to nothing when start and finish are close or the
        // same.
        var length = MathF.Max(20f, new Vector2(span.X, span.Z).Length());
        // The rig stands midway with its z axis pointing from start to finish. From (0, 0, 0) to
        // (30, 0, 40) that is (15, 0, 20), turned by atan2(30, 40), about 37 degrees, with a
        // length of 50.
        introRig.Transform.SetPositionAndRotation((start + end) / 2f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z)));
        // The camera path is made for DesignLength, so the scale stretches it evenly to the real
        // distance, in height as well as along the ground.
        introRig.Transform.LocalScale = new Vector3(length / IntroCamera.DesignLength);
    }

    /// <summary>
    /// Makes two pairs that take turns: the parking sign and closed gate start visible, the parked
    /// sign and open gate hidden. All four are returned because the vehicles' rules switch them,
    /// and the root because Frame moves it.
    /// </summary>
    private static (SceneObject root, SceneObject v1, SceneObject v2, SceneObject v3, SceneObject v4) FinishProps(World world)
    {
        var root = world.CreateObject("Finish props");
        var post = PropMeshes.Box(new Vector3(0.12f, 1.1f, 0.12f), new Color(0.3f, 0.3f, 0.32f));
        var v1 = Prop(world, root, "v1 parking sign", new Vector3(-2f, 0f, 3.2f), UiKit.SignBlue, post);
        var v3 = Prop(world, root, "v3 parked sign", new Vector3(0f, 0f, 0f), UiKit.Go, post, active: false);
        var v2 = world.CreateObject("v2 gate closed", root);
        v2.Transform.LocalPosition = new Vector3(2.2f, 0.9f, 3.2f);
        v2.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var v4 = world.CreateObject("v4 gate open", root, active: false);
        // The open gate stands on the same spot as the closed one, so only one of the two should
        // be active at a time.
        v4.Transform.LocalPosition = v2.Transform.LocalPosition;
        foreach (var (arm, lift) in new[] { (v2, 0f), (v4, 1.2f) })
        {
            var bar = world.CreateObject("arm", arm);
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lift);
            bar.Transform.LocalPosition = new Vector3(-0.0f, 0f, 0f);
            bar.Add(new MeshRenderer(StripedArm(), new Material(Color.White)));
        }
        return (root, v1, v2, v3, v4);
    }

    /// <summary>
    /// Six boxes of 0.5 run from x = 0 to x = -3 with alternating colours. The origin is at one end
    /// and not in the middle, so turning the arm swings it about that end.
    /// </summary>
    private static Mesh StripedArm()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++)
            b.AddBox(new Vector3(-0.25f - i * 0.5f, 0f, 0f), new Vector3(0.5f, 0.1f, 0.1f), i % 2 == 0 ? UiKit.Stop : Color.White);
        return b.Build("gate arm");
    }

    /// <summary>
    /// Builds a sign from a pole and a coloured plate under one object, so switching that object
    /// shows or hides both. The post's mesh is passed in and shared by the signs.
    /// </summary>
    private static SceneObject Prop(World world, SceneObject root, string name, Vector3 at, Color face, Mesh post, bool active = true)
    {
        var sign = world.CreateObject(name, root, active);
        sign.Transform.LocalPosition = at;
        var pole = world.CreateObject("pole", sign);
        // The post is 1.1 high, so raising its centre by half of that sets its foot on the ground.
        // The plate spans 1.05 to 1.65 and overlaps the top of the post by 0.05, which leaves no
        // gap.
        pole.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        pole.Add(new MeshRenderer(post, new Material(Color.White)));
        var plate = world.CreateObject("plate", sign);
        plate.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        plate.Add(new MeshRenderer(PropMeshes.Box(new Vector3(0.6f, 0.6f, 0.06f), face), new Material(Color.White)));
        return sign;
    }

    /// <summary>
    /// Draws three bands on the ground behind a vehicle, sized from its own body. The guides are a
    /// child of the vehicle, so they follow it, and start hidden until the rules show them with the
    /// notice.
    /// </summary>
    private static SceneObject ReversingGuides(World world, SceneObject vehicle)
    {
        var tuning = vehicle.Get<VehicleController>()!.Tuning;
        var guides = world.CreateObject("Reversing guides", vehicle, active: false);
        var b = new MeshBuilder();
        var back = -tuning.BodySize.Z / 2f;
        var halfWidth = tuning.BodySize.X / 2f;
        (float from, float to, Color color)[] bands = [(0f, 0.8f, UiKit.Stop), (0.8f, 1.8f, UiKit.Gold), (1.8f, 3f, UiKit.Go)];
        foreach (var (from, to, color) in bands)
        {
            // Behind the car is negative z. For a body 4 long the back is at -2, so the first
            // band, 0 to 0.8, is centred at -2.4 and its cross line lies at -2.8. The planes sit
            // 0.03 above the ground so that they do not flicker against it.
            var z = back - (from + to) / 2f;
            var length = to - from;
            b.AddPlane(new Vector3(-halfWidth, 0.03f, z), new Vector2(0.08f, length), color);
            b.AddPlane(new Vector3(halfWidth, 0.03f, z), new Vector2(0.08f, length), color);
            b.AddPlane(new Vector3(0f, 0.03f, back - to), new Vector2(halfWidth * 2f, 0.08f), color);
        }
        // Unlit keeps the three colours the same in every level's light, and marks on the ground
        // should cast no shadow.
        guides.Add(new MeshRenderer(b.Build("reversing guides"), new Material(Color.White) { Unlit = true }) { CastShadows = false });
        return guides;
    }

    /// <summary>
    /// Creates the screen's sounds. Those the controller plays are linked to it directly; the
    /// strike and the fanfare are returned because the vehicles' rules need them.
    /// </summary>
    private static (AudioSource strike, AudioSource complete) Sounds(World world, gamePlay game)
    {
        var sounds = world.CreateObject("Sounds");
        game.audioClick = UiKit.Sound(world, "audioClick", StockSounds.Click, sounds);
        game.audClickSound = UiKit.Sound(world, "audClickSound", StockSounds.Click, sounds);
        game.audioBg = UiKit.Sound(world, "audioBg", MusicScores.PlayLoop, sounds);
        game.audioBg.Loop = true;
        // On the music bus, so the loop follows the music's volume and not that of the effects.
        game.audioBg.Bus = SoundBus.Music;
        var ambience = world.CreateObject("Ambience", sounds);
        ambience.Add(new LevelAmbience { Sound = ambience.Add(new AmbienceSound()) });
        var strike = UiKit.Sound(world, "collisionmusic", GameSounds.Bump, sounds);
        // The caption gives players who cannot hear the sound the same message as text.
        strike.Caption = Subtitles.Strike;
        var complete = UiKit.Sound(world, "compSound", GameSounds.Fanfare, sounds);
        complete.Caption = Subtitles.Parked;
        return (strike, complete);
    }

    private static (Label strikes, Label coins, SceneObject reversing) HeadsUp(World world, gamePlay game, SceneObject hud, CameraViewSwitch view, SceneObject gauge)
    {
        var top = UiKit.Panel(world, "Top bar", hud, UiKit.Top, new Vector2(0f, 12f), new Vector2(760f, 64f), new Color(0f, 0f, 0f, 0.4f));
        // The bar is only for reading, so it lets the pointer through and a camera drag can start
        // on it.
        top.Get<Panel>()!.BlocksPointer = false;
        UiKit.Label(world, "Level caption", top, "LEVEL", UiKit.TopLeft, new Vector2(18f, 6f), new Vector2(120f, 22f), 18f, UiKit.Gold, HorizontalAlignment.Left);
        game.levelnotext = UiKit.Label(world, "levelnotext", top, "1", UiKit.TopLeft, new Vector2(18f, 26f), new Vector2(56f, 34f), 32f,
            alignment: HorizontalAlignment.Left);
        var listCaption = UiKit.Label(world, "levelListCaption", top, "", UiKit.TopLeft, new Vector2(78f, 30f), new Vector2(200f, 30f), 22f,
            new Color(1f, 1f, 1f, 0.85f), HorizontalAlignment.Left);
        var caption = top.Add<LevelListCaption>();
        (caption.label, caption.Game) = (listCaption, game);
        UiKit.Label(world, "Time caption", top, "TIME", UiKit.Top, new Vector2(0f, 6f), new Vector2(200f, 22f), 18f, UiKit.Gold);
        game.screenTimer = UiKit.Label(world, "screenTimer", top, "00 : 00", UiKit.Top, new Vector2(0f, 26f), new Vector2(220f, 34f), 32f);
        UiKit.Label(world, "Strikes caption", top, "STRIKES LEFT", new Vector2(1f, 0f), new Vector2(-150f, 6f), new Vector2(160f, 22f), 18f, UiKit.Gold);
        // One label serves all vehicles: Build passes it to each one's rules as collisiontext.
        var strikes = UiKit.Label(world, "collisiontext", top, "3", new Vector2(1f, 0f), new Vector2(-150f, 26f), new Vector2(160f, 34f), 32f);

        var big = world.CreateObject("ScreenTimerObject", hud, active: false);
        big.Add(new Label { Text = "", FontSize = 150f, Color = UiKit.Stop }).Place(UiKit.Center, new Vector2(-20f, -120f), new Vector2(400f, 160f));
        game.ScreenTimerObject = big;

        var coins = MainMenuScreen.CoinBadge(world, hud);
        // CoinBadge returns the label inside the badge, so the badge itself is the label's parent.
        // It is moved to y = 160, just below the reversing notice, which ends at 126 + 30 = 156.
        // Another level of nesting in the badge would make this move the wrong object.
        coins.Owner.Transform.Parent!.Owner.Get<Widget>()!.Position = new Vector2(-24f, 160f);

        // In the right column between the dashboard and the coins, where it covers nothing of the picture, the bay least.
        var reversing = UiKit.Panel(world, "Reversing", hud, UiKit.TopRight, new Vector2(-24f, 126f), new Vector2(220f, 30f), new Color(0f, 0f, 0f, 0.45f));
        reversing.Get<Panel>()!.BlocksPointer = false;
        UiKit.Label(world, "Reversing caption", reversing, "REAR GUIDES ON", UiKit.Center, Vector2.Zero, new Vector2(200f, 30f), 18f, UiKit.Gold);
        // Hidden until a vehicle's rules show it together with that vehicle's guides on the
        // ground.
        reversing.SetActive(false);

        // The names of this button and the four below are also listed in DrivingButtonNames, and
        // all five must stay direct children of the HUD, or the replay bar cannot find them.
        UiKit.Button(world, "pause", hud, "II", UiKit.TopLeft, new Vector2(20f, 12f), new Vector2(64f, 64f), UiKit.Slate, 30f)
            .OnClick(game, nameof(gamePlay.pause));
        UiKit.Button(world, "steeringControl", hud, "Wheel", UiKit.TopLeft, new Vector2(20f, 90f), new Vector2(110f, 44f), UiKit.Slate, 20f)
            .OnClick(game, nameof(gamePlay.steeringControl));
        UiKit.Button(world, "uiControl", hud, "Buttons", UiKit.TopLeft, new Vector2(20f, 142f), new Vector2(110f, 44f), UiKit.Slate, 20f)
            .OnClick(game, nameof(gamePlay.uiControl));
        UiKit.Button(world, "camera view", hud, "View", UiKit.TopLeft, new Vector2(20f, 194f), new Vector2(110f, 44f), UiKit.Slate, 20f)
            .OnClick(view, nameof(CameraViewSwitch.NextView));
        var sensors = UiKit.Button(world, "sensors", hud, "Sensors", UiKit.TopLeft, new Vector2(20f, 246f), new Vector2(110f, 44f), UiKit.Slate, 18f);
        // The switch sits on the button's own object and keeps its caption, the first child, so it
        // can show the state there.
        var sensorSwitch = sensors.Owner.Add(new SensorSwitch { Gauge = gauge, Caption = sensors.Owner.Transform.GetChild(0).Owner.Get<Label>()! });
        sensors.OnClick(sensorSwitch, nameof(SensorSwitch.toggle));
        return (strikes, coins, reversing);
    }

    private static (SceneObject fail, SceneObject complete, SceneObject wow) Dialogs(World world, gamePlay game, SceneObject hud)
    {
        // The default of four rows gives a height of 168 + 4 * 68 = 440. The last button ends at
        // 370 and the row of links starts at 380, so a fifth button needs a higher row count.
        var (pause, pauseBox) = Dialog(world, hud, "pauseDia", "Paused", UiKit.SignBlue);
        game.pauseDia = pause;
        // An advert after a pause waits as long as the dialog takes to drop in, so it does not cut
        // into the animation.
        game.AdvertAfterPause = DialogAnimation.Seconds;
        DialogButton(world, game, pauseBox, "resume", "Resume", nameof(gamePlay.resume), 0, UiKit.Go).AsPrimary();
        // Takes the last child of the box, which is the Resume button only while this line
        // directly follows its creation. With another control in between, that one would get the
        // click sound's operation.
        pauseBox.Transform.GetChild(pauseBox.Transform.ChildCount - 1).Owner.Get<Button>()!.OnClick(game, nameof(gamePlay.ClickButtonSound));
        DialogButton(world, game, pauseBox, "restart", "Restart", nameof(gamePlay.restart), 1);
        DialogButton(world, game, pauseBox, "home", "Home", nameof(gamePlay.home), 2);
        DialogButton(world, game, pauseBox, "main", "Main Menu", nameof(gamePlay.main), 3);
        var links = new[] { ("truckGame", "Truck", nameof(gamePlay.truckGame)), ("busGame", "Bus", nameof(gamePlay.busGame)), ("bikeGame", "Bike", nameof(gamePlay.bikeGame)) };
        for (var i = 0; i < links.Length; i++)
            UiKit.Button(world, links[i].Item1, pauseBox, links[i].Item2, UiKit.Bottom, new Vector2((i - 1) * 130f, -20f), new Vector2(120f, 40f), UiKit.Slate, 18f)
                .OnClick(game, links[i].Item3);

        // Three buttons and the replay row under them, with the dialogs' usual margin below.
        const float failReplayRow = 110f + 3 * 68f;
        // The replay row starts at 110 + 3 * 68 = 314, so the height is 314 + 48 + 30 = 392. An
        // explicit height overrides the row count.
        var (fail, failBox) = Dialog(world, hud, "failDia", "Level Failed", UiKit.Stop, height: failReplayRow + 48f + 30f);
        // The title is the first child because Dialog adds it before anything else; it is kept so
        // that the text can be changed to suit the failure.
        game.failTitle = failBox.Transform.GetChild(0).Owner.Get<Label>()!;
        game.failReason = UiKit.Label(world, "failReason", failBox, "", UiKit.Top, new Vector2(0f, 74f), new Vector2(420f, 28f), 20f, new Color(1f, 1f, 1f, 0.85f));
        DialogButton(world, game, failBox, "fail restart", "Restart", nameof(gamePlay.restart), 0, UiKit.Go).AsPrimary();
        DialogButton(world, game, failBox, "fail home", "Home", nameof(gamePlay.home), 1);
        DialogButton(world, game, failBox, "fail levelSel", "Levels", nameof(gamePlay.levelSel), 2);
        ReplayButtons(world, game, failBox, "fail", failReplayRow);

        var complete = CompletionDialog(world, game, hud);
        var wow = Wow(world, hud);

        // The covers come after the dialogs and the "WOW!", so they hide all of them while the
        // next screen is awaited.
        game.loadingScreen = LoadingCover(world, hud);
        game.adloadingScreen = Cover(world, hud, "adloadingScreen", "Time's up! Loading...");
        return (fail, complete, wow);
    }

    /// <summary>
    /// The "WOW!" of a finish, with a dark shadow so it reads over any floor. It comes after the dialogs, so it lies in
    /// front of the completion dialog's shade, and sits above the box, which rests lower to leave it room.
    /// </summary>
    private static SceneObject Wow(World world, SceneObject hud)
    {
        var wow = world.CreateObject("wow", hud, active: false);
        // The shadow is made before the gold text so that it lies behind it, shifted 5 to the
        // right and 6 down.
        world.CreateObject("wow shadow", wow).Add(new Label { Text = "WOW!", FontSize = 110f, Color = new Color(0.05f, 0.05f, 0.1f, 0.85f) })
            .Place(UiKit.Center, WowAt + new Vector2(5f, 6f), new Vector2(600f, 130f));
        world.CreateObject("wow text", wow).Add(new Label { Text = "WOW!", FontSize = 110f, Color = UiKit.Gold })
            .Place(UiKit.Center, WowAt, new Vector2(600f, 130f));
        return wow;
    }

    /// <summary>
    /// The completion dialog: the reward, the run's stars, its time, strikes and precision, "New best" when the run
    /// improved the level's best, the next level as its main button, a row of the other ways on, the run's world rank
    /// once the leaderboard server gave it, and while progress cannot be saved a line that says the coins are not saved yet.
    /// </summary>
    private static SceneObject CompletionDialog(World world, gamePlay game, SceneObject hud)
    {
        // The rows fill the fixed height: the replay buttons end at 398, the rank runs from 404 to
        // 430 and the unsaved line from 434 to 460, which leaves 10. Another row needs a greater
        // height and, for the "WOW!", a greater drop.
        var (complete, box) = Dialog(world, hud, "compDia", "Parked!", UiKit.Go, restY: CompletionBoxDrop, height: 470f);
        UiKit.Label(world, "Reward", box, "+500 coins", UiKit.Top, new Vector2(0f, 68f), new Vector2(400f, 30f), 24f, UiKit.Gold);
        game.compStars = UiKit.Label(world, "compStars", box, "", UiKit.Top, new Vector2(0f, 98f), new Vector2(400f, 52f), 48f, UiKit.Gold);
        game.compStats = UiKit.Label(world, "compStats", box, "", UiKit.Top, new Vector2(0f, 154f), new Vector2(440f, 28f), 22f);
        // The controller is given the object and not the label, since the text is fixed and only
        // its visibility changes.
        game.newBest = UiKit.Label(world, "newBest", box, "New best", UiKit.Top, new Vector2(0f, 184f), new Vector2(300f, 26f), 22f, UiKit.Go).Owner;
        UiKit.Button(world, "next", box, "Next Level", UiKit.Top, new Vector2(0f, 220f), new Vector2(300f, 56f), UiKit.Go)
            .AsPrimary().OnClick(game, nameof(gamePlay.next));
        (string name, string caption, string operation)[] others =
            [("comp restart", "Restart", nameof(gamePlay.restart)), ("comp home", "Home", nameof(gamePlay.home)), ("grage", "Garage", nameof(gamePlay.grage))];
        for (var i = 0; i < others.Length; i++)
            UiKit.Button(world, others[i].name, box, others[i].caption, UiKit.Top, new Vector2((i - 1) * 140f, 292f), new Vector2(130f, 50f), UiKit.SignBlue, 22f)
                .OnClick(game, others[i].operation);
        ReplayButtons(world, game, box, "comp", 350f);
        var rank = UiKit.Label(world, "compRank", box, "", UiKit.Top, new Vector2(0f, 404f), new Vector2(420f, 26f), 22f, UiKit.Gold);
        game.Owner.Add(new WorldRankLine { Game = game, Line = rank });
        var unsaved = UiKit.Label(world, "compUnsaved", box, "Not saved yet: the game keeps trying", UiKit.Top, new Vector2(0f, 434f),
            new Vector2(420f, 26f), 18f, UiKit.Stop).Owner;
        unsaved.SetActive(false);
        // The script sits on the box and not on the line it controls, so hiding the line does not
        // switch off the script that has to show it again.
        box.Add<UnsavedProgressLine>().Line = unsaved;
        return complete;
    }

    /// <summary>"Watch replay" and "Save replay" side by side in a dialog's row at <paramref name="y"/>.</summary>
    private static void ReplayButtons(World world, gamePlay game, SceneObject box, string prefix, float y)
    {
        // The two buttons are 190 wide and centred at -100 and 100, so 10 units stay free between
        // them. The prefix keeps their names apart in the two dialogs that use this row.
        UiKit.Button(world, prefix + " watchReplay", box, "Watch replay", UiKit.Top, new Vector2(-100f, y), new Vector2(190f, 48f), UiKit.Slate, 22f)
            .OnClick(game, nameof(gamePlay.watchReplay));
        UiKit.Button(world, prefix + " saveReplay", box, "Save replay", UiKit.Top, new Vector2(100f, y), new Vector2(190f, 48f), UiKit.Slate, 22f)
            .OnClick(game, nameof(gamePlay.saveReplay));
    }

    /// <summary>
    /// The common frame of the pause, fail and completion dialogs: a shade, a bordered box on it,
    /// the title as the box's first child, and the animation. Callers fill the box they get back
    /// and keep the shade, which is what is shown.
    /// </summary>
    private static (SceneObject shade, SceneObject box) Dialog(World world, SceneObject hud, string name, string title, Color accent, int rows = 4,
        float restY = 0f, float? height = null)
    {
        var shade = UiKit.Dim(world, name, hud, Shade);
        var box = UiKit.Panel(world, name + " box", shade, UiKit.Center, new Vector2(0f, restY), new Vector2(460f, height ?? 168f + rows * 68f));
        box.Get<Panel>()!.BorderColor = accent;
        box.Get<Panel>()!.BorderWidth = 4f;
        UiKit.Label(world, name + " title", box, title, UiKit.Top, new Vector2(0f, 22f), new Vector2(420f, 50f), 42f, accent);
        // The box must be placed before this call, which reads its y as the place of rest; a later
        // change would be overwritten by the animation. Buttons added afterwards are still
        // covered, because the controls are looked up again on each step.
        DialogAnimation.Attach(shade, box, Shade);
        // The sounds of play turn down while a dialog is up, so it is heard over them.
        shade.Add<SoundDuck>();
        return (shade, box);
    }

    /// <summary>
    /// Rows are 68 apart and the buttons 56 high, which leaves 12 between them: row 0 starts at 110
    /// and row 2 at 246.
    /// </summary>
    private static Button DialogButton(World world, gamePlay game, SceneObject box, string name, string caption, string operation, int row, Color? color = null) =>
        UiKit.Button(world, name, box, caption, UiKit.Top, new Vector2(0f, 110f + row * 68f), new Vector2(300f, 56f), color ?? UiKit.SignBlue)
            .OnClick(game, operation);

    /// <summary>
    /// A hidden backdrop over the whole HUD with one line of text. At an alpha of 0.94 the scene
    /// behind it is barely seen.
    /// </summary>
    private static SceneObject Cover(World world, SceneObject hud, string name, string text)
    {
        var cover = UiKit.Backdrop(world, name, new Color(0.05f, 0.07f, 0.12f, 0.94f), hud, active: false);
        UiKit.Label(world, name + " text", cover, text, UiKit.Center, Vector2.Zero, new Vector2(900f, 60f), 44f);
        return cover;
    }

    /// <summary>The cover of the waits before the next load: its caption and a bar that fills until the load.</summary>
    private static SceneObject LoadingCover(World world, SceneObject hud)
    {
        var cover = Cover(world, hud, "loadingScreen", "Loading...");
        // As a type argument LoadingCover means the script, not this method. The script is on the
        // cover itself, and its bar lies 60 below the centre, clear of the caption.
        cover.Add<LoadingCover>().Bar = UiKit.Bar(world, "loadingScreen bar", cover, UiKit.Center, new Vector2(0f, 60f), new Vector2(560f, 22f), UiKit.Gold);
        return cover;
    }
}
