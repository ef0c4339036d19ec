using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    /// <summary>Frames between two looks at the fixed scenery (1: every frame). What moves is looked for every frame;
    /// the scenery stands still, and what it decides (backing out when stuck, holding the nitro back) can wait a few
    /// frames.</summary>
    public int sceneryInterval = 4;

    const int SensorRays = 7;
    readonly RayRequest[] sensorRays = new RayRequest[SensorRays];
    readonly RaycastHit[] sceneryHits = new RaycastHit[SensorRays], movingHits = new RaycastHit[SensorRays];
    readonly bool[] sceneryFound = new bool[SensorRays], movingFound = new bool[SensorRays];
    int sceneryCountdown;
    bool lookedAtScenery;

    /// <summary>Casts the seven sensor rays: three forward, two angled at 30 degrees, two to the sides.</summary>
    void Sense()
    {
        somethingFront = somethingLeft = somethingRight = racerLeft = racerRight = false;
        checkedHit = null;
        avoidanceSteer = 0f;
        racerAheadDistance = float.MaxValue;

        var p = Transform.Position + Vec3.Up * sensorHeight;
        var f = Transform.Forward;
        var r = Transform.Right;
        var up = Transform.Up;
        // the rays start at the racer's middle: a bus or a lorry reaches that much further ahead and aside of it
        // than a car, and its rays reach as far beyond its own nose and sides as a car's
        float nose = Vehicle.ExtraLength, side = Vehicle.ExtraWidth;
        sensorRays[0] = new RayRequest(p, f, forwardDistance + nose);
        sensorRays[1] = new RayRequest(p + r * forwardLateralDistance, f, forwardDistance + nose);
        sensorRays[2] = new RayRequest(p - r * forwardLateralDistance, f, forwardDistance + nose);
        var axis = up.Normalized;
        sensorRays[3] = new RayRequest(p, Turn(Turn30, axis) * f, angleDistance + nose);
        sensorRays[4] = new RayRequest(p, Turn(TurnBack30, axis) * f, angleDistance + nose);
        sensorRays[5] = new RayRequest(p, Turn(Turn90, axis) * f, sidewayDistance + side);
        sensorRays[6] = new RayRequest(p, Turn(TurnBack90, axis) * f, sidewayDistance + side);

        if (sceneryCountdown <= 0)
        {
            // after the first look each racer keeps to its own point of the cycle, so that they do not all look at once
            int interval = Math.Max(sceneryInterval, 1);
            sceneryCountdown = lookedAtScenery ? interval : 1 + (int)randomValue % interval;
            lookedAtScenery = true;
            RacerSensors.CastAll(sensorRays, sceneryHits, sceneryFound, QueryBodies.Fixed);
        }
        sceneryCountdown--;
        // a leaning bike's rays start just outside its frame, so its own body stays in; a car's start inside its one
        // box or run alongside it and never meet it, and it is left out rather than tested against every ray
        RacerSensors.CastAll(sensorRays, movingHits, movingFound, QueryBodies.Moving, Vehicle.IsCar ? Vehicle.Body : null);

        if (Ray(0, out var hit, out float d))
        {
            if (hit != null && IsRacerHit(hit))
            {
                overtakeTarget = hit.Transform;
                if (aiState != AiState.Overtaking) StartOvertake();
                NoteRacerAhead(hit, d, f);
            }
            somethingFront = true;
        }
        if (Ray(1, out hit, out d))
        {
            somethingFront = true;
            if (hit != null && IsRacerHit(hit)) NoteRacerAhead(hit, d, f);
        }
        if (Ray(2, out hit, out d))
        {
            somethingFront = true;
            if (hit != null && IsRacerHit(hit)) NoteRacerAhead(hit, d, f);
        }

        SideRay(3, right: true);
        SideRay(4, right: false);
        SideRay(5, right: true);
        SideRay(6, right: false);
    }

    // the angled rays' turns about the racer's up, as Quat.AngleAxis makes them, with their sines and cosines
    // taken once rather than four times a frame
    static readonly Quat Turn30 = Quat.AngleAxis(30f, Vec3.Up), TurnBack30 = Quat.AngleAxis(-30f, Vec3.Up);
    static readonly Quat Turn90 = Quat.AngleAxis(90f, Vec3.Up), TurnBack90 = Quat.AngleAxis(-90f, Vec3.Up);

    /// <summary>The turn <paramref name="aboutUp"/> makes about the world's up, made about the unit
    /// <paramref name="axis"/> instead.</summary>
    static Quat Turn(Quat aboutUp, Vec3 axis)
    {
        if (axis == Vec3.Zero) return Quat.Identity;
        float s = aboutUp.Y;
        return new Quat(axis.X * s, axis.Y * s, axis.Z * s, aboutUp.W);
    }

    /// <summary>Sensor ray <paramref name="k"/>: whether it meets anything, and what it meets first: a moving hit
    /// unless the scenery of the last look stands nearer on the ray.</summary>
    bool Ray(int k, out SceneObject? hit, out float distance)
    {
        if (movingFound[k] && (!sceneryFound[k] || sceneryHits[k].Distance > movingHits[k].Distance))
        {
            hit = movingHits[k].Collider.Object;
            distance = movingHits[k].Distance;
            return true;
        }
        if (!sceneryFound[k])
        {
            hit = null;
            distance = 0f;
            return false;
        }
        hit = sceneryHits[k].Collider.Object;
        distance = sceneryHits[k].Distance;
        if (hit.IsDestroyed) hit = null;
        return true;
    }

    void NoteRacerAhead(SceneObject hit, float distance, Vec3 forward)
    {
        // counted from where a car's nose would be, so that a long vehicle keeps its gap from its own
        distance -= Vehicle.ExtraLength;
        if (distance >= racerAheadDistance) return;
        racerAheadDistance = distance;
        racerAheadSpeed = Vec3.Dot(RacerSensors.VelocityOf(hit), forward);
    }

    void SideRay(int k, bool right)
    {
        if (!Ray(k, out var hit, out _)) return;
        if (right) somethingRight = true;
        else somethingLeft = true;
        // a later racer hit overwrites the earlier one: the sensors never add up
        if (hit == null || !IsRacerHit(hit)) return;
        avoidanceSteer = (right ? -0.5f : 0.5f) * avoidanceSensitivity;
        // only the rays straight out to the sides find a racer alongside
        if (k < 5) return;
        if (right) racerRight = true;
        else racerLeft = true;
    }

    // the object the last ray of this look met and whether it counts as a racer: a fan's rays mostly meet the
    // same one or two
    SceneObject? checkedHit;
    bool checkedRacer;

    /// <summary>A hit counts as a racer unless it was just respawned (on "IgnoreCollision").</summary>
    bool IsRacerHit(SceneObject hit)
    {
        if (hit != checkedHit)
        {
            checkedHit = hit;
            checkedRacer = hit.Layer != Layers.IgnoreCollision && RaceLink.IsRacer(hit);
        }
        return checkedRacer;
    }

    void CheckStuck(float dt)
    {
        if (!RaceLink.RaceStarted) return;
        if (stats != null && (stats.finishedRace || stats.knockedOut)) return;

        if (currentSpeed <= 3f)
        {
            stuckTimer += dt;
            if (stuckTimer >= 3f && !reverse && somethingFront) StartRoutine(Reverse());
        }
        else
        {
            stuckTimer = 0f;
        }

        if (stuckTimer >= respawnTime)
        {
            stuckTimer = 0f;
            RaceLink.RespawnRacer(Transform, stats?.lastPassedNode, 3f);
        }
    }
}
