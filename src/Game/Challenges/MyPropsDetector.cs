using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On a player vehicle: a world prop ("Props") it touches gets a body of its kind's weight, so it topples
/// and slides, and loses it again 10 s after the last contact with it ended. Each prop keeps its own countdown,
/// so pushing one prop never keeps another's body alive.</summary>
public sealed class MyPropsDetector : Behaviour
{
    /// <summary>The body last touched.</summary>
    public RigidBody? rb;

    public const float KeepSeconds = 10f;
    public const string PropsTag = "Props";

    readonly PropReleases pending = new();

    /// <summary>Props waiting to lose their body.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Puts the detector on a vehicle's root with its shell, a trigger box 0.6 m wider and longer than
    /// <paramref name="size"/> (the vehicle's width, height and length).</summary>
    public static MyPropsDetector Mount(SceneObject root, Vec3 size)
    {
        var detector = root.Add<MyPropsDetector>();
        var shell = root.AddChild("PropShell");
        var box = shell.Add<BoxCollider>();
        box.Size = new Vec3(size.X + 0.6f, MathF.Max(0.6f, size.Y * 0.8f), size.Z + 0.6f);
        box.Center = new Vec3(0f, size.Y * 0.5f, 0f);
        box.IsTrigger = true;
        shell.Add<PropShell>().Detector = detector;
        return detector;
    }

    protected internal override void OnStart()
    {
        // the lines of the contacts to come, made now rather than on the frame a prop is let go
        var props = Find.Tagged(PropsTag);
        for (int i = 0; i < props.Count; i++) ChallengeTexts.Keep(props[i].Name);
    }

    protected internal override void OnContactEnter(Contact contact) => Touch(contact.Object);

    protected internal override void OnContactExit(Contact contact) => Release(contact.Object);

    /// <summary>A prop starts touching the vehicle (its body, or its shell just ahead of it).</summary>
    public void Touch(SceneObject prop)
    {
        if (!prop.CompareTag(PropsTag)) return;
        Log.Info("success");
        var body = prop.Get<RigidBody>();
        if (body == null)
        {
            body = prop.Add<RigidBody>();
            body.Mass = PropMasses.For(prop.Name);
        }
        else if (body.IsKinematic && prop.Get<StandbyPropBody>() != null) body.IsKinematic = false;
        rb = body;
        pending.Cancel(body);
    }

    /// <summary>A contact ended: the prop it was with loses its body 10 s from now, unless touched again.</summary>
    public void Release(SceneObject other)
    {
        Log.Info(ChallengeTexts.NoLongerInContact(other.Name));
        if (!other.CompareTag(PropsTag)) return;
        var body = other.Get<RigidBody>();
        if (body == null) return;
        pending.Schedule(body, Time.Now + KeepSeconds);
    }

    /// <summary>A standby prop stops where it lies, kinematic again, as a prop whose body is taken away does.</summary>
    static void Rest(RigidBody body)
    {
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
        body.IsKinematic = true;
    }

    protected internal override void OnUpdate()
    {
        if (pending.Count == 0) return;
        while (pending.TakeDue(Time.Now, out var body))
        {
            if (body.IsAlive && body.Object.Get<StandbyPropBody>() != null) Rest(body);
            else if (body.IsAlive) SceneObject.Destroy(body);
            if (rb == body) rb = null;
        }
    }
}
