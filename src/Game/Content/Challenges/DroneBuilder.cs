/*
 * Assembles a flyable camera drone from a physics body, a visible frame and a separate view
 * camera, and wires the behaviours that connect them. Build hangs the drone and its view side by
 * side under the given parent and returns the parts a caller needs to control it. The mesh and the
 * scrape sound are made on first use and then kept in static fields, so later drones share them.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>The camera drone: a 0.6 m quad of 1.5 kg with four rotor discs, its movement, camera, controls and
/// scrape sparks, and the camera it flies.</summary>
public static class DroneBuilder
{
    static readonly ColorRGBA Shell = new(0.16f, 0.17f, 0.2f, 1f), Accent = new(1f, 0.45f, 0.1f, 1f);

    public sealed record Built(SceneObject Drone, MyDroneController Controls, Camera View);

    public static Built Build(SceneObject parent)
    {
        var drone = parent.AddChild("Drone");
        drone.Tag = "Player";
        var body = drone.Add<RigidBody>();
        body.Mass = 1.5f;
        // Without gravity the body needs no constant lift to hold its height.
        body.UseGravity = false;
        body.Interpolate = true;
        body.Drag = 0.1f;
        var box = drone.Add<BoxCollider>();
        box.Size = new Vec3(0.6f, 0.22f, 0.6f);
        var frame = drone.AddChild("Frame");
        frame.Add<MeshFilter>().Mesh = Mesh();
        frame.Add<MeshRenderer>().SharedMaterial = Material.Lit(ColorRGBA.White, "Drone");
        var movement = drone.Add<DroneMovement>();
        // The mesh sits on a child, so the movement code is handed a transform apart from the
        // rigid body's own.
        movement.Frame = frame.Transform;

        // A sibling of the drone, not a child, so it does not inherit the drone's motion;
        // DroneCamera receives its transform below.
        var view = parent.AddChild("DroneView");
        view.Tag = "MainCamera";
        var cam = view.Add<Camera>();
        cam.FieldOfView = 60f;
        cam.Near = 0.1f;
        cam.Far = 6000f;
        view.Add<AudioListener>();

        var camera = drone.Add<DroneCamera>();
        camera.View = view.Transform;
        var controls = drone.Add<MyDroneController>();
        controls.Cam2 = cam;
        var collision = drone.Add<DroneCollision>();
        collision.sparks = Sparks;
        var scrape = drone.Add<AudioSource>();
        scrape.Clip = ScrapeClip;
        scrape.Loop = true;
        scrape.Volume = 0.5f;
        collision.Scrape = scrape;
        return new Built(drone, controls, cam);
    }

    static Mesh? mesh;

    /// <summary>
    /// Returns the shared mesh, so changing the result changes every drone that uses it.
    /// </summary>
    static Mesh Mesh()
    {
        if (mesh != null) return mesh;
        var b = new MeshBuilder { Color = Shell };
        b.AddBox(new Vec3(0.22f, 0.09f, 0.3f));
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var arm = new Vec3(x * 0.21f, 0f, z * 0.21f);
            // The sign of x * z turns each bar onto its diagonal: 45° for (1, 1), -45° for (-1,
            // 1). Centred halfway out and 0.3 long, it spans the 0.297 m from the middle to the
            // rotor.
            b.Tint(Shell).At(arm * 0.5f, Quat.Euler(0f, 45f * x * z, 0f)).AddBox(new Vec3(0.04f, 0.03f, 0.3f));
            b.Tint(Shell).At(arm + new Vec3(0f, 0.03f, 0f)).AddCylinder(0.025f, 0.06f, 8);
            b.Tint(new ColorRGBA(0.75f, 0.78f, 0.82f, 1f)).At(arm + new Vec3(0f, 0.065f, 0f)).AddDisc(0.1f, 16, doubleSided: true);
        }
        b.Tint(Accent).At(new Vec3(0f, 0f, 0.16f)).AddBox(new Vec3(0.08f, 0.05f, 0.03f));
        return mesh = b.Build("Drone");
    }

    static AudioClip? scrapeClip;
    static AudioClip ScrapeClip => scrapeClip ??= AudioSynth.Noise("Scrape", 0.4f, seed: 7, smoothing: 0.3f, volume: 0.5f);

    /// <summary>A 0.5 s burst of 12 orange sparks.</summary>
    public static readonly Template Sparks = new("sparks", o =>
    {
        var ps = o.Add<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.5f;
        // With no steady emission, the sparks come only from the starting burst.
        ps.EmissionRate = 0f;
        ps.StartBurst = 12;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 3f;
        ps.StartSize = 0.05f;
        ps.EndSizeScale = 0.3f;
        ps.StartColor = new ColorRGBA(1f, 0.62f, 0.15f, 1f);
        ps.EndColor = new ColorRGBA(1f, 0.3f, 0f, 0f);
        ps.GravityModifier = 1f;
        ps.Spread = 50f;
        ps.Additive = true;
    });
}
