using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On the padded box that rides with the player in traffic mode: a prop with a body that it touches
/// becomes a free body, and turns kinematic again 10 s after the last contact with it ended.</summary>
public sealed class MyPropsDetector1 : Behaviour
{
    /// <summary>The body last touched.</summary>
    public RigidBody? rb;

    readonly PropReleases pending = new();

    public int PendingCount => pending.Count;

    protected internal override void OnTriggerEnter(Collider other) => Touch(other.AttachedBody?.Object ?? other.Object);

    protected internal override void OnTriggerExit(Collider other) => Release(other.AttachedBody?.Object ?? other.Object);

    protected internal override void OnContactEnter(Contact contact) => Touch(contact.Object);

    protected internal override void OnContactExit(Contact contact) => Release(contact.Object);

    public void Touch(SceneObject prop)
    {
        if (!prop.CompareTag(MyPropsDetector.PropsTag)) return;
        Log.Info("success");
        var body = prop.Get<RigidBody>();
        if (body == null) return;
        rb = body;
        body.IsKinematic = false;
        pending.Cancel(body);
    }

    public void Release(SceneObject other)
    {
        Log.Info(ChallengeTexts.NoLongerInContact(other.Name));
        var body = other.Get<RigidBody>();
        if (body == null || !other.CompareTag(MyPropsDetector.PropsTag)) return;
        pending.Schedule(body, Time.Now + MyPropsDetector.KeepSeconds);
    }

    protected internal override void OnUpdate()
    {
        if (pending.Count == 0) return;
        while (pending.TakeDue(Time.Now, out var body))
            if (body.IsAlive) body.IsKinematic = true;
    }
}
