/*
 * Builds a small headless scene for checkpoint-run tests and sends bodies through its gates. The
 * constructor fills an in-memory key store, boots a host whose scene callback creates the objects,
 * and steps one frame. A test then calls Pass to put a body in a gate and reads the outcome from
 * the exposed components. Dispose must follow, because the time scale it resets is static and
 * would carry over into the next test.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

/// <summary>A flat scene with one checkpoint run of n gates 100 m apart along +z (10 × 6 × 4 m trigger boxes),
/// the counter text, the completion screen and a pause menu: what a run needs, and nothing else.</summary>
sealed class GateRig : IDisposable
{
    public HeadlessHost Host { get; }
    public CheckPointsSystem Run { get; private set; } = null!;
    public Text Count { get; private set; } = null!;
    public SceneObject Complete { get; private set; } = null!;
    public ArrowLookAt Arrow { get; private set; } = null!;

    /// <summary>
    /// Keys are stored before the host exists, so scene components can read them from the first
    /// frame. A value that is neither int nor string fails on the cast.
    /// </summary>
    public GateRig(int gates, params (string Key, object Value)[] keys)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        foreach (var (k, v) in keys)
        {
            if (v is int i) store.SetInt(k, i);
            else store.SetString(k, (string)v);
        }
        Host = new HeadlessHost(new BuildList().Add("Gates", _ => Build(gates)), store) { FrameTime = 0.02f };
        Host.Boot("Gates");
        Host.Frame();
    }

    void Build(int gates)
    {
        var ground = new SceneObject("Ground");
        var g = ground.Add<BoxCollider>();
        g.Size = new Vec3(2000f, 1f, 2000f);
        // A 1 m thick box centred at -0.5 puts the ground's top face at y = 0, the foot of the
        // gates.
        g.Center = new Vec3(0f, -0.5f, 0f);
        Count = new SceneObject(CheckPointsSystem.CountName).Add<Text>();
        var all = new SceneObject(CheckPointsSystem.CanvasAllName);
        Complete = all.AddChild("Complete");
        Complete.AddChild(CheckPointsSystem.NewVehicleUnlockName).AddChild(CheckPointsSystem.UnlockedVehicleName).Add<Text>();
        Complete.SetActive(false);
        new SceneObject("PauseSystem").Add<PauseSystem>();
        var run = new SceneObject("Run");
        Run = run.Add<CheckPointsSystem>();
        for (int i = 0; i < gates; i++)
        {
            var gate = run.AddChild("CheckPoint " + (i + 1));
            gate.Transform.Position = GatePosition(i);
            var box = gate.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vec3(10f, 6f, 4f);
            box.Center = new Vec3(0f, 3f, 0f);
            gate.Add<CheckPointTrigger>();
        }
        var arrow = new SceneObject("Arrow");
        arrow.Transform.Position = new Vec3(30f, 2f, -50f);
        Arrow = arrow.Add<ArrowLookAt>();
    }

    /// <summary>
    /// The index starts at 0 while the names start at 1: gate 0 is "CheckPoint 1" at z = 100, gate
    /// 2 is "CheckPoint 3" at z = 300.
    /// </summary>
    public static Vec3 GatePosition(int i) => new(0f, 0f, 100f * (i + 1));

    /// <summary>A body with colliders, tagged, placed in gate <paramref name="i"/> for a couple of steps, then gone.</summary>
    public SceneObject Pass(int i, string tag = "Player", bool kinematic = false, int colliders = 1, bool trigger = false)
    {
        var o = Body(GatePosition(i) + new Vec3(0f, 1.5f, 0f), tag, kinematic, colliders, trigger);
        Host.Frames(3);
        SceneObject.Destroy(o);
        Host.Frame();
        return o;
    }

    public static SceneObject Body(Vec3 at, string tag, bool kinematic, int colliders, bool trigger)
    {
        var o = new SceneObject("Vehicle") { Tag = tag };
        o.Transform.Position = at;
        var rb = o.Add<RigidBody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = false;
        for (int k = 0; k < colliders; k++)
        {
            var part = o.AddChild("Part " + k);
            // Parts trail behind the body. With three, the last spans z -2.9 to -1.9 from the
            // gate's centre and still reaches into its -2 to 2 depth; a fourth would lie outside.
            part.Transform.LocalPosition = new Vec3(0f, 0f, -1.2f * k);
            var box = part.Add<BoxCollider>();
            box.Size = new Vec3(1.5f, 1f, 1f);
            box.IsTrigger = trigger;
        }
        return o;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}
