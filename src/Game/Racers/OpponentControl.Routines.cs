using System.Collections;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    public IEnumerator AttemptOvertake()
    {
        BeginOvertake();
        while (overtakeNow)
        {
            OvertakeStep();
            yield return null;
        }
    }

    // The racer's own attempts step from its frame rather than as routines: they start many times a race, and a
    // routine per attempt is garbage. They step as the routines would: at once, then once a frame after the
    // sensors for as long as overtakeNow holds. An attempt that starts in the frame after one ended finds it still
    // running (it ends only when it next looks), so both step from then on.
    int overtakeRunners;
    int overtakeFresh;
    long overtakeFrame;

    void StartOvertake()
    {
        CarryFreshOvertakes();
        BeginOvertake();
        OvertakeStep();
        overtakeFresh++;
    }

    void ContinueOvertake()
    {
        CarryFreshOvertakes();
        for (int i = overtakeRunners; i > 0; i--)
        {
            if (!overtakeNow)
            {
                overtakeRunners = 0;
                return;
            }
            OvertakeStep();
        }
    }

    /// <summary>Attempts started in an earlier frame step in this one.</summary>
    void CarryFreshOvertakes()
    {
        if (overtakeFrame == Time.FrameCount) return;
        overtakeFrame = Time.FrameCount;
        overtakeRunners += overtakeFresh;
        overtakeFresh = 0;
    }

    void BeginOvertake()
    {
        aiState = AiState.Overtaking;
        overtakeNow = true;
    }

    void OvertakeStep()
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

    /// <summary>What <see cref="UseNitro"/> checks first: the racer's own triggers start no routine that would end
    /// at once (with the packages' controllers, every one would).</summary>
    bool NitroAvailable => Enabled && (stats == null || !stats.knockedOut) && Vehicle.HasNitro && !Vehicle.UsingNitro;

    /// <summary>Fires nitro for <paramref name="time"/> seconds when nothing is sensed ahead.</summary>
    public IEnumerator UseNitro(float time)
    {
        if (!NitroAvailable) yield break;
        Vehicle.UsingNitro = !somethingFront;
        inputs.usingNitro = Vehicle.UsingNitro;
        yield return Wait.Seconds(time);
        EndNitro();
    }

    void EndNitro()
    {
        Vehicle.UsingNitro = false;
        inputs.usingNitro = false;
    }

    // A "NitroTrigger" burst is timed from the racer's frame rather than run as a routine: the triggers fire many
    // times a race, and a routine per burst is garbage. Each burst ends in the first frame at or after its end, as
    // the routine's wait would (bursts started while one is pending each end in turn). A driver switched off
    // mid-burst hands what is left to a routine, since the routine would have gone on running.
    readonly double[] nitroEnds = new double[4];
    int nitroPending;

    void StartNitroBurst(float time)
    {
        if (!NitroAvailable) return;
        if (nitroPending == nitroEnds.Length)
        {
            StartRoutine(UseNitro(time));
            return;
        }
        Vehicle.UsingNitro = !somethingFront;
        inputs.usingNitro = Vehicle.UsingNitro;
        nitroEnds[nitroPending++] = Runtime.Current.Clock.Now + time;
    }

    void ContinueNitroBursts()
    {
        if (nitroPending == 0) return;
        double now = Runtime.Current.Clock.Now;
        for (int i = 0; i < nitroPending;)
        {
            if (nitroEnds[i] > now)
            {
                i++;
                continue;
            }
            nitroEnds[i] = nitroEnds[--nitroPending];
            EndNitro();
        }
    }

    protected internal override void OnDisabled()
    {
        double now = Runtime.Current.Clock.Now;
        for (int i = 0; i < nitroPending; i++) StartRoutine(FinishNitro((float)(nitroEnds[i] - now)));
        nitroPending = 0;
    }

    IEnumerator FinishNitro(float left)
    {
        yield return Wait.Seconds(left);
        EndNitro();
    }
}
