using System.Collections;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    public IEnumerator AttemptOvertake()
    {
        aiState = AiState.Overtaking;
        overtakeNow = true;
        while (overtakeNow)
        {
            overtakeCounter += Time.DeltaTime;
            if (overtakeCounter <= maxOvertakeTime)
            {
                if (overtakeTarget != null)
                {
                    var local = Transform.InverseTransformPoint(overtakeTarget.Position);
                    // target on the right or dead ahead: pass it on the left
                    avoidOffset = MathF.Atan2(local.X, local.Z) >= 0f ? -overtakeStrength : overtakeStrength;
                }
            }
            else
            {
                overtakeNow = false;
                EndOvertake();
            }

            if (overtakeTarget != null && overtakeTarget.Object.IsAlive)
            {
                var to = overtakeTarget.Position - Transform.Position;
                float distance = to.Length;
                if (Vec3.Angle(Transform.Forward, to) > 90f && distance > 5f)
                {
                    overtakeNow = false;
                    EndOvertake();
                }
                if (distance > 20f)
                {
                    overtakeNow = false;
                    EndOvertake();
                }
            }
            yield return null;
        }
    }

    public void EndOvertake()
    {
        overtakeCounter = 0f;
        aiState = AiState.FollowingPath;
    }

    public IEnumerator Reverse()
    {
        reverse = true;
        while (true)
        {
            if (!reverse) yield break;
            if (reverseTimer < 3f)
            {
                reverseTimer += Time.DeltaTime;
            }
            else
            {
                reverse = false;
                reverseTimer = 0f;
            }
            yield return null;
        }
    }

    /// <summary>Fires nitro for <paramref name="time"/> seconds when nothing is sensed ahead.</summary>
    public IEnumerator UseNitro(float time)
    {
        if (!Enabled || (stats != null && stats.knockedOut)) yield break;
        if (!Vehicle.HasNitro || Vehicle.UsingNitro) yield break;
        Vehicle.UsingNitro = !somethingFront;
        inputs.usingNitro = Vehicle.UsingNitro;
        yield return Wait.Seconds(time);
        Vehicle.UsingNitro = false;
        inputs.usingNitro = false;
    }
}
