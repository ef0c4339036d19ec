using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On the drone: while it scrapes along something, every physics step restarts the scrape sound and
/// throws one burst of sparks at the first contact point, turned from world up to the contact normal and then
/// −90° about x, at twice the drone's scale; each burst is gone a second later. The sound stops when the contact
/// ends.</summary>
public sealed class DroneCollision : Behaviour
{
    public Template? sparks;
    public AudioSource? Scrape;

    /// <summary>Bursts made so far.</summary>
    public int SparksMade { get; private set; }

    public const float SparkLife = 1f;

    protected internal override void OnContactEnter(Contact contact) => Spark(contact);

    protected internal override void OnContactStay(Contact contact) => Spark(contact);

    protected internal override void OnContactExit(Contact contact) => Scrape?.Stop();

    void Spark(Contact contact)
    {
        if (Scrape != null)
        {
            Scrape.Stop();
            Scrape.Play();
        }
        if (sparks == null || contact.Points.Count == 0) return;
        var p = contact.Points[0];
        var rotation = Quat.FromToRotation(Vec3.Up, p.Normal) * Quat.Euler(-90f, 0f, 0f);
        var o = SceneObject.Instantiate(sparks, p.Point, rotation);
        Vec3 scale = Transform.LocalScale * 2f;
        o.Transform.LocalScale = scale;
        for (int i = 0; i < o.Transform.ChildCount; i++) o.Transform.GetChild(i).LocalScale = scale;
        SceneObject.Destroy(o, SparkLife);
        SparksMade++;
    }
}
