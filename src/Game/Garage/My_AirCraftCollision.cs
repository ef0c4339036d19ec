using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Sim;

namespace Roam.Game.Garage;

/// <summary>Wrecks an aircraft after hard impacts: every contact costs the speed it was made at into the surface,
/// and once the health is gone the wreck screen shows 5 seconds after the last contact.</summary>
public sealed class My_AirCraftCollision : Behaviour
{
    public float health = 10f;

    public const float WreckDelay = 5f;
    public const string CanvasName = "CanvasAll";
    public const int WreckPanelIndex = 5;

    AircraftControl? aircraft;
    HelicopterRotor? rotor;
    RigidBody? body;

    protected internal override void OnStart()
    {
        aircraft = Get<AircraftControl>();
        rotor = Get<HelicopterRotor>();
        body = Get<RigidBody>();
    }

    float Speed => aircraft?.speed ?? rotor?.speed ?? 0f;

    /// <summary>The speed of a contact into what was hit: the relative velocity along the contact's normal, at most
    /// the aircraft's own speed. Costing the whole airspeed wrecked a trainer whose tail brushed the runway as it
    /// rotated at 25 m/s (a held pull-up); a scrape costs what it sinks into the ground, a crash still all of it.</summary>
    float Impact(Contact contact)
    {
        // a crash going backwards costs as much as one going forwards; falling flat, with hardly any airspeed,
        // the body's own speed is the cap (a helicopter dropped from 60 m lost 8 of its 10)
        float speed = MathF.Max(MathF.Abs(Speed), body?.Velocity.Length ?? 0f);
        var points = contact.Points;
        if (points.Count == 0) return speed;
        float into = MathF.Abs(Vec3.Dot(contact.RelativeVelocity, points[0].Normal));
        return speed > 0f ? MathF.Min(speed, into) : into;
    }

    protected internal override void OnContactEnter(Contact contact)
    {
        // contacts reach switched-off components too; switched off (a recorder's ghost) it counts nothing
        if (!Enabled) return;
        health -= Impact(contact);
        if (health > 0f) return;
        CancelInvoke(nameof(Wreck));
        Invoke(nameof(Wreck), WreckDelay);
    }

    /// <summary>Into the sea: the aircraft is lost whatever its speed, and the wreck screen shows after
    /// <paramref name="delay"/> seconds.</summary>
    public void Ditch(float delay)
    {
        if (!Enabled) return;
        health = 0f;
        CancelInvoke(nameof(Wreck));
        Invoke(nameof(Wreck), delay);
    }

    void Wreck()
    {
        Log.Info($"'{Object.Name}' is wrecked");
        var all = FreeRoamRig.FindAny(CanvasName);
        if (all != null && all.Transform.ChildCount > WreckPanelIndex) all.Transform.GetChild(WreckPanelIndex).Object.SetActive(true);
        else Log.Warning($"My_AirCraftCollision: no \"{CanvasName}\" with a wreck panel");
        var pause = Find.First<PauseSystem>();
        if (pause != null) pause.PauseGame();
        else Log.Warning("My_AirCraftCollision: no PauseSystem in the scene to pause the game");
    }
}
