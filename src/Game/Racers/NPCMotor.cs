/*
 * Drives an agent along a route supplied by its NpcEvents component and that component's
 * generator; without either it does not walk. OnStart draws the agent's pace and looks up its
 * components. Each physics step then refreshes the focus, the animation speed and the head look,
 * and, while canMove is set, heads for currentDestination and on arrival picks the next one. A
 * pause clears canMove and schedules ResetMove, which sets it again, so that flag is the state the
 * two components share.
 */
using Roam.Engine.Animation;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Racers;

/// <summary>Walks a population agent from waypoint to waypoint of its route at a speed and turn rate drawn once,
/// pausing a drawn idle time at each waypoint (an idle animation, facing something of interest), feeding the
/// animation's "Speed" and the head look with the closest thing of interest. Moves by itself, or hands the walking to
/// a navigation agent.</summary>
public sealed class NPCMotor : Behaviour
{
    public bool useNavMeshAgent;
    public bool useAnimator;
    public string[] randomIdleAnims = [];
    public string randomIdleStopAnim = "Stop Idle";
    public bool randomIdleEnabled;
    public float minSpeed = 1f, maxSpeed = 3f;
    public float minTurn = 0.1f, maxTurn = 3f;
    public float minIdleTime = 0f, maxIdleTime = 6f;
    /// <summary>
    /// Length of the next pause. OnStart replaces the authored value with a draw, and each pause
    /// draws the one after it.
    /// </summary>
    public float idleTime = 3f;
    public float stopDistance = 1.5f;
    /// <summary>
    /// Affects turning only; arrival is still measured with height included.
    /// </summary>
    public bool ignoreY = true;
    public bool headLookActive;
    public bool focusOnIdle;
    public float focusDistance = 5f;

    public const string NoAgentMessage = "You selected NavMesh Agent navigation, but NavMesh agent is missing on population NPC!";

    // run-time
    public Animator? avatar;
    public NavigationAgent? agent;
    public NpcEvents? npcEvents;
    /// <summary>
    /// currentSpeed drops to 0 for a pause, and originalSpeed keeps the drawn pace to return to.
    /// </summary>
    public float currentSpeed, originalSpeed, currentTurnSpeed;
    public Vec3 currentDestination;
    public Transform? self_transform;
    public int currentWaypointIndex = -1;
    public Transform? customFocusObject;
    public Transform? currentWaypoint;
    public bool firstWaypoint = true;

    HeadLookController? headLook;
    /// <summary>
    /// Kept so that the delegate is created once rather than at every pause.
    /// </summary>
    Action? resetMove;
    SeededRandom rng = new(0);
    /// <summary>
    /// The last destination and speed told to the agent, compared in FeedAgent. The speed starts at
    /// -1 so that the first real one counts as a change.
    /// </summary>
    Vec3 agentDestination;
    float agentSpeed = -1f;
    /// <summary>
    /// Needed because a zero agentDestination could also be a real place.
    /// </summary>
    bool agentDestinationSet;

    /// <summary>Draws come from a seed per agent so a scene plays the same every time; content may set it.</summary>
    public int seed;

    protected internal override void OnStart()
    {
        // A seed of 0 means none was set, and the instance id serves instead. Speed, turn rate,
        // idle times and idle animations come from this one sequence, so adding or reordering
        // draws changes how agents behave for a given seed.
        rng = new SeededRandom(seed != 0 ? seed : Object.InstanceId);
        currentSpeed = originalSpeed = rng.Range(minSpeed, maxSpeed);
        currentTurnSpeed = rng.Range(minTurn, maxTurn);
        self_transform = Transform;
        if (useAnimator) avatar = Get<Animator>();
        if (useNavMeshAgent)
        {
            agent = Get<NavigationAgent>();
            if (agent == null)
            {
                Log.Warning(NoAgentMessage);
                useNavMeshAgent = false;
            }
        }
        npcEvents = Get<NpcEvents>();
        idleTime = GetRandomIdleTime();
        headLook = Get<HeadLookController>();
        // Switched off for good when there is no controller to feed.
        if (headLookActive && headLook == null) headLookActive = false;
    }

    public float GetRandomIdleTime() => rng.Range(minIdleTime, maxIdleTime);

    protected internal override void OnPhysicsStep()
    {
        var ev = npcEvents;
        if (ev != null)
        {
            // The object list takes precedence over the tag. With neither in use customFocusObject
            // is left alone, so a focus assigned from elsewhere stays.
            if (ev.focusObjectsEnabled && ev.focusObjects.Count > 0) FindClosestObjectToFocus();
            else if (ev.focusTagEnabled && !string.IsNullOrEmpty(ev.focusTag)) FindClosestTagsToFocus();
        }
        if (useAnimator && avatar != null) avatar.SetFloat("Speed", currentSpeed);
        if (headLookActive && headLook != null)
        {
            if (customFocusObject != null)
            {
                headLook.target = customFocusObject.Position;
                headLook.effect = 1f;
            }
            else
            {
                headLook.target = Vec3.Zero;
                headLook.effect = 0f;
            }
        }
        // Tested only after the focus, animation and head look, which therefore go on through a
        // pause.
        if (ev == null || !ev.canMove || ev.generator == null) return;
        var gen = ev.generator;

        // The first step that may move only picks the starting waypoint, a negative index counting
        // as 0; walking begins on the next step.
        if (firstWaypoint)
        {
            currentWaypointIndex = Math.Max(0, ev.initialWaypointIndex);
            currentWaypoint = gen.GetWaypoint(currentWaypointIndex);
            currentDestination = currentWaypoint.Position;
            firstWaypoint = false;
            return;
        }
        FeedAgent();

        bool reached = false;
        if (useNavMeshAgent && agent != null && agentDestinationSet) reached = agent.RemainingDistance <= stopDistance;
        // The straight-line distance also counts for a navigation agent, so either measure within
        // stopDistance is an arrival.
        if (!reached) reached = Vec3.Distance(Transform.Position, currentDestination) <= stopDistance;
        if (!reached)
        {
            if (!useNavMeshAgent) Move();
            return;
        }
        // Asked before anything advances, so at the end of a route the destination and index stay
        // as they are and no pause begins.
        if (gen.RouteEndsAt(currentWaypointIndex + 1)) return;

        // All three calls depend on the index of the waypoint just reached, so the index must
        // advance last. Afterwards currentWaypoint is the one reached, while currentDestination
        // and the index already belong to the next: on arriving at 0 of a longer route,
        // currentWaypoint is 0 and the index moves on.
        currentDestination = gen.GetNextWaypointPosition(currentWaypointIndex);
        currentWaypoint = gen.GetWaypoint(currentWaypointIndex);
        currentWaypointIndex = gen.GetNextWaypointIndex(currentWaypointIndex);
        FeedAgent();
        if (idleTime > 0f)
        {
            ev.canMove = false;
            // Held aside because idleTime is redrawn for the next stop before this pause is
            // scheduled.
            float pause = idleTime;
            idleTime = GetRandomIdleTime();
            currentSpeed = 0f;
            if (focusOnIdle && customFocusObject != null)
            {
                Vec3 f = customFocusObject.Position;
                // Looks at the focus at the motor's own height, so that the body turns without
                // tipping up or down.
                Transform.LookAt(new Vec3(f.X, Transform.Position.Y, f.Z));
            }
            if (randomIdleEnabled && randomIdleAnims.Length > 0 && avatar != null)
                avatar.CrossFade(randomIdleAnims[rng.Range(0, randomIdleAnims.Length)], 0.3f);
            Invoke(resetMove ??= ResetMove, pause);
        }
    }

    /// <summary>A re-centred world moves the place the motor is heading for (and its agent's).</summary>
    public void WorldShifted(Vec3 offset)
    {
        // Both copies move by the same offset and stay equal, so the shift alone does not make
        // FeedAgent send the destination again.
        currentDestination += offset;
        if (agentDestinationSet) agentDestination += offset;
    }

    /// <summary>The walking agent goes where the motor is heading, at the motor's speed, told only on a change.</summary>
    void FeedAgent()
    {
        if (!useNavMeshAgent || agent == null) return;
        if (!agentDestinationSet || agentDestination != currentDestination)
        {
            agent.SetDestination(currentDestination);
            agentDestination = currentDestination;
            agentDestinationSet = true;
        }
        if (agentSpeed != currentSpeed)
        {
            agent.speed = currentSpeed;
            agentSpeed = currentSpeed;
        }
    }

    public void Move()
    {
        // Steps along the present facing and turns afterwards, so the walker curves towards its
        // destination instead of sliding sideways.
        Transform.Position += Transform.Forward * (currentSpeed * Time.DeltaTime);
        RotateTowardsDest(currentDestination);
    }

    public void RotateTowardsDest(Vec3 destination)
    {
        Vec3 p = Transform.Position;
        if (ignoreY) destination = new Vec3(destination.X, p.Y, destination.Z);
        Vec3 d = destination - p;
        // Closer than a tenth of a millimetre there is no usable direction to look in, so the
        // facing is kept.
        if (d.SqrLength < 1e-8f) return;
        var look = Quat.LookRotation(d.Normalized);
        // Closes a share of the remaining angle, so the turn slows as it lines up: at a turn speed
        // of 3 and a dt of 0.02 that is 6 percent, or 5.4 degrees of a remaining 90.
        Transform.Rotation = Quat.Slerp(Transform.Rotation, look, Time.DeltaTime * currentTurnSpeed);
    }

    /// <summary>
    /// Ends a pause, normally called by the timer set on arrival. The idle animation is stopped
    /// under the same conditions that allowed one to start.
    /// </summary>
    public void ResetMove()
    {
        if (npcEvents != null) npcEvents.canMove = true;
        currentSpeed = originalSpeed;
        FeedAgent();
        if (randomIdleEnabled && randomIdleAnims.Length > 0 && avatar != null) avatar.Play(randomIdleStopAnim);
    }

    /// <summary>
    /// Needs npcEvents, which the physics step checks first. With nothing in range the focus is
    /// cleared, which also releases the head look.
    /// </summary>
    public void FindClosestObjectToFocus()
    {
        var list = npcEvents!.focusObjects;
        Transform? best = null;
        float bestDistance = 9999f;
        Vec3 p = Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t == null || !t.Object.IsAlive) continue;
            float d = Vec3.Distance(t.Position, p);
            // The range includes focusDistance itself, and a tie keeps the earlier entry: with a
            // range of 5 and objects at 6, 4 and 4, the second is chosen.
            if (d < bestDistance && d <= focusDistance) { bestDistance = d; best = t; }
        }
        customFocusObject = best;
    }

    /// <summary>
    /// The same search over tagged objects, passing over those inactive in the hierarchy; it also
    /// clears the focus when none qualifies.
    /// </summary>
    public void FindClosestTagsToFocus()
    {
        var list = Find.Tagged(npcEvents!.focusTag);
        Transform? best = null;
        float bestDistance = 9999f;
        Vec3 p = Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            float d = Vec3.Distance(o.Transform.Position, p);
            // the distance first: it rules out nearly every candidate more cheaply than the hierarchy walk
            if (d < bestDistance && d <= focusDistance && o.ActiveInHierarchy) { bestDistance = d; best = o.Transform; }
        }
        customFocusObject = best;
    }
}
