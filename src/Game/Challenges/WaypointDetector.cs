using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>A gate's "Detector": the player's vehicle flying through it passes the gate.</summary>
public sealed class WaypointDetector : Behaviour
{
    public TrackManager? trackManager;
    public AudioSource? passSound;
    public Collider? thisCollider;

    // a gate that stays present (a one-gate track) hears every collider of a vehicle: one pass per body and step
    RigidBody? lastBody;
    float lastPass = -1f;

    protected internal override void OnCreate()
    {
        trackManager ??= Find.ByName(TrackManager.ManagerName)?.Get<TrackManager>() ?? GetInParent<TrackManager>();
        passSound ??= Transform.Parent?.Find("sound")?.Object.Get<AudioSource>();
        thisCollider = Get<Collider>();
        if (thisCollider != null) thisCollider.IsTrigger = true;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (trackManager == null || !Object.ActiveSelf) return;
        var root = other.AttachedBody?.Object ?? other.Object;
        while (root.Transform.Parent != null) root = root.Transform.Parent.Object;
        if (!root.CompareTag("Player")) return;
        var body = other.AttachedBody;
        if (body != null && body == lastBody && Time.Now == lastPass) return;
        lastBody = body;
        lastPass = Time.Now;
        trackManager.Passed(this);
    }
}
