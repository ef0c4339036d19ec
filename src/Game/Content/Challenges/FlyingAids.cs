/*
 * Adds flying hints and a gate circuit to the free-roam scene. Build calls Runway first, because
 * Runway makes the "TutorialHands" canvas that Build then looks up by name, and returns the
 * aircraft's group, under which the hint and lap canvases are hung. GateTrack comes last and is
 * laid whether or not the trainer ring was found. Scene objects are looked up by name, and a
 * missing one costs only the aid that depends on it. The neon mesh is the one thing kept between
 * calls.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Menu;
using Roam.Game.Content.World;
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Game.Content.Challenges;

/// <summary>Free roam's aids for pilots: the runway's hand hints, the hint at the trainer run's first ring, and the
/// gate track by the airport ("TrackManager": ten lit rings on a 3 km loop, 60 to 150 m up, with its lap clock).
/// The hints and the lap clock sit in the aircraft's group, so they show only when flying.</summary>
public static class FlyingAids
{
    /// <summary>
    /// Ten gates on a circle of 477 m radius: 2π × 477 is about 2997 m a lap, so some 300 m of arc
    /// between gates.
    /// </summary>
    public const int TrackGates = 10;
    public const float TrackRadius = 477f;

    public static void Build(IslandPlan plan)
    {
        var air = Runway(plan);
        var ring = FreeRoamRig.FindAny("CheckPointAirCraftOne");
        var hands = FreeRoamRig.FindAny("TutorialHands");
        // The child count is tested before GetChild(0), whose position centres the trigger.
        if (ring != null && ring.Transform.ChildCount > 0 && hands != null)
        {
            var around = new SceneObject("AircraftTutorial2");
            around.Transform.Position = ring.Transform.GetChild(0).Position;
            var b = around.Add<BoxCollider>();
            // Reaches 60 m from the ring's centre along each axis.
            b.Size = new Vec3(120f, 120f, 120f);
            b.IsTrigger = true;
            var handCanvas = MenuUi.Canvas("RingHint", 25);
            if (air != null) handCanvas.Transform.SetParent(air.Transform, keepWorldPose: false);
            var hand = Hint(handCanvas, "tutorial2Hand", "Fly through the rings, follow the arrow", false);
            around.Add<AircraftTutorial2>().tutorial2Hand = hand;
        }

        GateTrack(plan, air);
    }

    /// <summary>The runway's hand hints (the challenge scene has them too); returns the aircraft's group.</summary>
    public static SceneObject? Runway(IslandPlan plan)
    {
        // Called for the object it adds to the scene; the returned component is not needed here.
        Atmosphere();
        var air = FreeRoamRig.FindAny("AirCraft");
        var mark = plan.Marks[WorldMarks.AircraftPosition];
        Vec3 along = mark.Rotation * Vec3.Forward;

        var volume = new SceneObject("Aircraft_Tutorial");
        // from 150 m to 800 m past the threshold: the aircraft starts outside it, so the first hint is read first
        volume.Transform.SetPositionAndRotation(mark.Position + along * 475f + Vec3.Up * 7.5f, mark.Rotation);
        var box = volume.Add<BoxCollider>();
        // Centred 475 m along and 650 m long, so it spans 475 ± 325, or 150 to 800 m; raised by
        // half its height, it runs from the mark's level to 15 m above it.
        box.Size = new Vec3(40f, 15f, 650f);
        box.IsTrigger = true;
        var tutorial = volume.Add<Aircraft_Tutorial>();
        var hands = MenuUi.Canvas("TutorialHands", 25);
        if (air != null) hands.Transform.SetParent(air.Transform, keepWorldPose: false);
        Hint(hands, "Hint0", "Push the throttle up  [R]", true);
        Hint(hands, "Hint1", "Pull back to lift off  [Down arrow]", false);
        Hint(hands, "Hint2", "Raise the wheels  [G]", false);
        tutorial.Hands = hands;
        // The slider is optional: without one the volume and hints are still built, but nothing
        // here calls ThrottleIsMax.
        var slider = FreeRoamRig.FindAny("ThrottleSlider")?.Get<Slider>();
        if (slider != null)
        {
            tutorial.ThrottleSlider = slider;
            slider.ValueChanged += tutorial.ThrottleIsMax;
        }

        return air;
    }

    /// <summary>The scene's air, thinning with height as the standard atmosphere does.</summary>
    public static AtmosphericGlobals Atmosphere() => new SceneObject("AtmosphericGlobals").Add<AtmosphericGlobals>();

    /// <summary>
    /// Hints on a canvas share one fixed place, so they overlap unless a single one is active;
    /// hence only Hint0 starts shown.
    /// </summary>
    static SceneObject Hint(SceneObject canvas, string name, string text, bool shown)
    {
        var panel = MenuUi.Panel(canvas, name, 390, 170, 500, 54, new ColorRGBA(0f, 0f, 0f, 0.6f), 12f);
        MenuUi.Label(panel, "Text", text, 0, 0, 500, 54, 22f, new ColorRGBA(1f, 0.9f, 0.4f, 1f), TextAnchor.MiddleCenter, bold: true);
        panel.SetActive(shown);
        return panel;
    }

    static void GateTrack(IslandPlan plan, SceneObject? air)
    {
        var track = new SceneObject(TrackManager.ManagerName);
        Vec2 c = WorldLayout.RunwayCentre;
        float ground = plan.Sites.AirportHeight;
        // Only the frame is taken, since the glow comes from Neon; the ring's size follows the
        // width alone.
        var (frame, _) = GateMeshes.For(GateKind.Ring, 40f, 40f);
        for (int i = 0; i < TrackGates; i++)
        {
            float a = i * MathF.PI * 2f / TrackGates;
            // Two climbs and two dips a lap: gate 1 is at 105 m over the airport, gate 2 (36°) at
            // 105 + 45 × sin 72° = 147.8 m, gate 5 (144°) at 62.2 m.
            var p = new Vec3(c.X + MathF.Sin(a) * TrackRadius, ground + 105f + 45f * MathF.Sin(2f * a), c.Y + MathF.Cos(a) * TrackRadius);
            // The circle's derivative by a, so each ring faces the way to the next gate; zero Y
            // keeps it upright despite the height changes.
            var tangent = new Vec3(MathF.Cos(a), 0f, -MathF.Sin(a));
            var gate = track.AddChild($"Gate {i + 1:00}");
            gate.Transform.SetPositionAndRotation(p, Quat.LookRotation(tangent));
            var pipes = gate.AddChild("NeonPipes");
            pipes.Add<MeshFilter>().Mesh = Neon;
            var m = Material.Unlit(ColorRGBA.White, "Neon");
            pipes.Add<MeshRenderer>().SharedMaterial = m;
            var rim = gate.AddChild("Rim");
            rim.Add<MeshFilter>().Mesh = frame;
            rim.Add<MeshRenderer>().SharedMaterial = GateMeshes.FrameMaterial;
            var detector = gate.AddChild("Detector");
            var disc = detector.Add<BoxCollider>();
            // Reaches 15 m from the centre sideways and up, within the neon's 20 m radius, and 6 m
            // before and behind the ring.
            disc.Size = new Vec3(30f, 30f, 12f);
            detector.Add<WaypointDetector>();
            var lights = gate.AddChild("lights");
            foreach (float side in new[] { -1f, 1f })
            {
                var l = lights.AddChild(side < 0 ? "Left" : "Right");
                // 20 m is the neon's radius, which puts the lights on the tube.
                l.Transform.LocalPosition = new Vec3(side * 20f, 0f, 0f);
                var light = l.Add<Light>();
                light.Range = 10f;
            }
            var sound = gate.AddChild("sound").Add<AudioSource>();
            sound.Clip = GateSounds.Chime;
        }
        // Added after the loop, so the gates, lights and sounds already exist when these two calls
        // run.
        var manager = track.Add<TrackManager>();
        manager.LightRangeUpdate();
        manager.WaypointSoundLevel();
        var hud = MenuUi.Canvas("GateTrackHud", 24);
        if (air != null) hud.Transform.SetParent(air.Transform, keepWorldPose: false);
        var panel = MenuUi.Panel(hud, "Laps", 20, 96, 230, 66, new ColorRGBA(0f, 0f, 0f, 0.45f), 8f);
        MenuUi.Label(panel, "Caption", "LAP / BEST", 10, 2, 210, 20, 13f, MenuUi.HintColor);
        manager.lapTime_UI = MenuUi.Label(panel, "LapTime", "0.00 sec", 10, 22, 105, 40, 20f, bold: true);
        manager.bestLapTime_UI = MenuUi.Label(panel, "BestLap", "999.00 sec", 115, 22, 110, 40, 20f, new ColorRGBA(1f, 0.85f, 0f, 1f));
    }

    static Mesh? neon;

    /// <summary>A 40 m glowing torus standing upright, facing along z.</summary>
    static Mesh Neon
    {
        get
        {
            if (neon != null) return neon;
            var b = new MeshBuilder { Color = ColorRGBA.White };
            // The quarter turn about x stands the torus up; 20 m runs to the tube's middle, so the
            // outside measures 41.8 m across.
            b.At(Vec3.Zero, Quat.Euler(90f, 0f, 0f)).AddTorus(20f, 0.9f, 36, 8);
            return neon = b.Build("Neon Pipes");
        }
    }
}
