using Roam.Engine.Scene;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    /// <summary>Casts the seven sensor rays: three forward, two angled at 30 degrees, two to the sides.</summary>
    void Sense()
    {
        somethingFront = somethingLeft = somethingRight = false;
        avoidanceSteer = 0f;
        racerAheadDistance = float.MaxValue;

        var p = Transform.Position + Vec3.Up * sensorHeight;
        var f = Transform.Forward;
        var r = Transform.Right;
        var up = Transform.Up;

        if (RacerSensors.Cast(p, f, forwardDistance, out var hit, out float d))
        {
            if (IsRacerHit(hit!))
            {
                overtakeTarget = hit!.Transform;
                if (aiState != AiState.Overtaking) StartOvertake();
                NoteRacerAhead(hit, d, f);
            }
            somethingFront = true;
        }
        if (RacerSensors.Cast(p + r * forwardLateralDistance, f, forwardDistance, out hit, out d))
        {
            somethingFront = true;
            if (IsRacerHit(hit!)) NoteRacerAhead(hit!, d, f);
        }
        if (RacerSensors.Cast(p - r * forwardLateralDistance, f, forwardDistance, out hit, out d))
        {
            somethingFront = true;
            if (IsRacerHit(hit!)) NoteRacerAhead(hit!, d, f);
        }

        SideRay(p, Quat.AngleAxis(30f, up) * f, angleDistance, right: true);
        SideRay(p, Quat.AngleAxis(-30f, up) * f, angleDistance, right: false);
        SideRay(p, Quat.AngleAxis(90f, up) * f, sidewayDistance, right: true);
        SideRay(p, Quat.AngleAxis(-90f, up) * f, sidewayDistance, right: false);
    }

    void NoteRacerAhead(SceneObject hit, float distance, Vec3 forward)
    {
        if (distance >= racerAheadDistance) return;
        racerAheadDistance = distance;
        racerAheadSpeed = Vec3.Dot(RacerSensors.VelocityOf(hit), forward);
    }

    void SideRay(Vec3 origin, Vec3 direction, float length, bool right)
    {
        if (!RacerSensors.Cast(origin, direction, length, out var hit)) return;
        if (right) somethingRight = true;
        else somethingLeft = true;
        // a later racer hit overwrites the earlier one: the sensors never add up
        if (IsRacerHit(hit!)) avoidanceSteer = (right ? -0.5f : 0.5f) * avoidanceSensitivity;
    }

    /// <summary>A hit counts as a racer unless it was just respawned (on "IgnoreCollision").</summary>
    static bool IsRacerHit(SceneObject hit) => hit.Layer != Layers.IgnoreCollision && RaceLink.IsRacer(hit);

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
