using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On the padded box that rides with the player in traffic mode: a prop with a body that it touches
/// becomes a free body, and turns kinematic again 10 s after the last contact with it ended.</summary>
public sealed class MyPropsDetector1 : Behaviour
{
    /// <summary>The body last touched.</summary>
    public RigidBody? rb;

    readonly List<PropRelease> pending = new();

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
        Cancel(body);
    }

    public void Release(SceneObject other)
    {
        Log.Info("No longer in contact with " + other.Name);
        var body = other.Get<RigidBody>();
        if (body == null || !other.CompareTag(MyPropsDetector.PropsTag)) return;
        Cancel(body);
        pending.Add(new PropRelease { Body = body, At = Time.Now + MyPropsDetector.KeepSeconds });
    }

    void Cancel(RigidBody body)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Body == body) pending.RemoveAt(i);
    }

    protected internal override void OnUpdate()
    {
        if (pending.Count == 0) return;
        float now = Time.Now;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (now < p.At) continue;
            pending.RemoveAt(i);
            if (p.Body.IsAlive) p.Body.IsKinematic = true;
        }
    }
}
