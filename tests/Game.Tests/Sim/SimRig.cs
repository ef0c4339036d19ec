/*
 * Builds the least that a part of the flight model needs to run alone: a body, named curves and a
 * lifting surface. A test makes the body first, passes it to the surface, and then steps the host.
 * Gravity and drag are off, so a change in velocity comes from the part under test.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>An empty scene, one physics step a frame, for the flight model's parts one at a time.</summary>
sealed class SimRig : IDisposable
{
    public HeadlessHost Host { get; } = new HeadlessHost(new BuildList().Add("S", _ => { }), draw: false) { FrameTime = 0.02f }.Boot("S");

    /// <summary>A weightless body with the vehicle's curves manager, moving at <paramref name="velocity"/>.</summary>
    public RigidBody Body(Vec3 velocity = default, float mass = 1000f)
    {
        var root = new SceneObject("vehicle");
        var body = root.Add<RigidBody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.Velocity = velocity;
        // The surface refers to these by name. Values between the points are linear: lift at 7
        // degrees is halfway from 0.3 to 1.4, or 0.85.
        root.AddChild(CurvesManager.ObjectName).Add<CurvesManager>().curves =
        [
            new("lift", ResponseCurve.Linear((-180f, 0f), (0f, 0.3f), (14f, 1.4f), (90f, 0f), (180f, -0.5f))),
            new("drag", ResponseCurve.Linear((-180f, 0.1f), (0f, 0.05f), (180f, 0.1f))),
            new("flap", ResponseCurve.Linear((0f, 0f), (40f, 0.5f))),
            new("slat", ResponseCurve.Linear((0f, 1f), (1f, 1.3f))),
        ];
        return body;
    }

    /// <summary>A one-section surface on the body's root.</summary>
    public Aerofoil Foil(RigidBody body, bool drag = true, bool withPoint = true, string curve = "lift")
    {
        var o = body.Object.AddChild("surface");
        var f = o.Add<Aerofoil>();
        f.targetRigidbody = body;
        f.curveName = curve;
        f.dragCurveName = "drag";
        f.generateDrag = drag;
        f.wingArea = 10f;
        f.efficencyFactor = 1f;
        f.airDensity = 0.05f;
        // Leaving the point out lets a test see how a surface behaves when none has been assigned.
        if (withPoint) f.liftPoints = [new Aerofoil.ActionPoint { pos = o.AddChild("lp").Transform }];
        return f;
    }

    public void Step(int n = 1) => Host.Frames(n);

    public void Dispose() => Host.Dispose();
}
