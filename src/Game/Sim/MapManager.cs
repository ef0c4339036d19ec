using System.Globalization;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Keeps the player near the origin on a large map: once the player is farther than <see cref="navRadius"/>
/// along x or z, the world parent, the player and the other simulated vehicles move back by that radius together
/// (one axis a check, x before z). Everything that keeps world positions of its own hears "WorldShifted" with the
/// offset and adds it.</summary>
public sealed class MapManager : Behaviour
{
    public Transform? worldParent;
    public float navRadius = 2000f;
    public Transform? player;
    public List<Transform> dynamicObjects = new();
    public bool updating;

    /// <summary>The message every root object and its children hear after a shift, with the offset (a vector).</summary>
    public const string ShiftedMessage = "WorldShifted";

    /// <summary>The sum of every shift so far: a world position minus it is where the place was at the start.</summary>
    public Vec3 TotalOffset { get; private set; }

    /// <summary>Shifts done so far.</summary>
    public int Shifts { get; private set; }

    float startTimer = 1f, playerLookTimer;
    bool listed;
    readonly List<SceneObject> hearers = new();
    readonly List<KelsoVehicle> vehicles = new();
    readonly List<(Vec3 Offset, string Text)> lines = new(4);

    /// <summary>The scene's manager, if it has one.</summary>
    public static MapManager? Current => Find.First<MapManager>();

    /// <summary>A vehicle placed by the game becomes the player (the spawner's hand-over).</summary>
    public void SetPlayer(Transform vehicle)
    {
        player = vehicle;
        dynamicObjects.Remove(vehicle);
    }

    protected internal override void OnUpdate()
    {
        // a second after the start the scene's other vehicles are listed to move with the world
        if (listed) return;
        startTimer -= Time.DeltaTime;
        if (startTimer > 0f) return;
        listed = true;
        if (PlayerSet) AddVehicles();
        Prepare();
    }

    /// <summary>The shift message's delivery is made for every component type of the scene while it starts, not
    /// in the frame of the first shift (a flight's first re-centring then took about a megabyte).</summary>
    void Prepare()
    {
        if (Object.Scene is not { } scene || Object.Runtime is not { } rt) return;
        var all = rt.AllObjects;
        if (hearers.Capacity < all.Count) hearers.Capacity = all.Count + all.Count / 4;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || SceneOf(o) != scene) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++) Messages.Prepare<Vec3>(comps[k], ShiftedMessage);
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (!PlayerSet) FindPlayer();
        if (!PlayerSet)
        {
            if (worldParent != null) worldParent.Position = Vec3.Zero;
            return;
        }
        if (!updating) Check();
    }

    bool PlayerSet => player != null && !player.Object.IsDestroyed;

    /// <summary>While no player is set, the object tagged "Player" is taken, looked for at most once a second.</summary>
    void FindPlayer()
    {
        playerLookTimer -= Time.DeltaTime;
        if (playerLookTimer > 0f) return;
        playerLookTimer = 1f;
        var tagged = Find.Tagged("Player");
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            player = o.Transform;
            return;
        }
    }

    void AddVehicles()
    {
        if (Object.Runtime is not { } rt) return;
        vehicles.Clear();
        var all = rt.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].ActiveInHierarchy) all[i].GetAll(vehicles);
        for (int i = 0; i < vehicles.Count; i++)
        {
            var t = vehicles[i].Transform;
            if (t == player || dynamicObjects.Contains(t)) continue;
            dynamicObjects.Add(t);
        }
        vehicles.Clear();
    }

    /// <summary>One shift check: the first of +x, −x, +z, −z beyond the radius moves everything back by it.</summary>
    void Check()
    {
        if (worldParent == null || !(navRadius > 0f)) return;
        updating = true;
        Vec3 p = player!.Position;
        float r = navRadius;
        Vec3 offset = p.X > r ? new Vec3(-r, 0f, 0f)
            : p.X < -r ? new Vec3(r, 0f, 0f)
            : p.Z > r ? new Vec3(0f, 0f, -r)
            : p.Z < -r ? new Vec3(0f, 0f, r)
            : Vec3.Zero;
        if (offset != Vec3.Zero) Shift(offset);
        updating = false;
    }

    /// <summary>Moves the world, the player and the listed vehicles by <paramref name="offset"/> in one frame; velocities
    /// are untouched (the physics takes a moved body's pose over as it stands).</summary>
    public void Shift(Vec3 offset)
    {
        if (worldParent == null) return;
        // later vehicles (a ghost) join here; destroyed ones are dropped
        if (listed) AddVehicles();
        dynamicObjects.RemoveAll(t => t == null || t.Object.IsDestroyed);
        worldParent.Position += offset;
        if (player != null && !IsUnder(player, worldParent)) Move(player, offset);
        for (int i = 0; i < dynamicObjects.Count; i++)
        {
            var t = dynamicObjects[i];
            if (t == player || IsUnder(t, worldParent)) continue;
            Move(t, offset);
        }
        // the physics takes the moved world and vehicles over now, not at its next step: forces and rays worked out
        // before that step (wings, wheels) must not see bodies and ground 2 km apart
        Physics.SyncTransforms();
        TotalOffset += offset;
        Shifts++;
        Log.Info(ShiftLine(offset));
        Tell(offset);
    }

    /// <summary>A vehicle's body moves with its simulated pose: moved as it is shown (a step behind, between steps)
    /// it would lose its last step's travel at every shift.</summary>
    static void Move(Transform t, Vec3 offset)
    {
        if (t.Object.Get<RigidBody>() is { } body) body.ShiftBy(offset);
        else t.Position += offset;
    }

    static bool IsUnder(Transform t, Transform parent)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }

    /// <summary>"WorldShifted" to every object of the scene (each root and its children), through the cached
    /// delivery: a shift allocates nothing once each receiving type has been met.</summary>
    void Tell(Vec3 offset)
    {
        if (Object.Scene is not { } scene || Object.Runtime is not { } rt) return;
        // taken first: a receiver may make or destroy objects
        var all = rt.AllObjects;
        hearers.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.IsDestroyed && SceneOf(o) == scene && o.ActiveInHierarchy) hearers.Add(o);
        }
        for (int i = 0; i < hearers.Count; i++)
        {
            var comps = hearers[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (!comps[k].IsDestroyed) Messages.Invoke(comps[k], ShiftedMessage, offset);
        }
        hearers.Clear();
    }

    /// <summary>Only a root object names its scene; its children are in the same one.</summary>
    static Scene? SceneOf(SceneObject o) => o.Transform.Root.Object.Scene;

    /// <summary>The log line of a shift; the four offsets a radius gives are written once each.</summary>
    string ShiftLine(Vec3 offset)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Offset == offset) return lines[i].Text;
        string text = string.Create(CultureInfo.InvariantCulture, $"World re-centred by ({offset.X:0.###}, {offset.Y:0.###}, {offset.Z:0.###})");
        if (lines.Count < 8) lines.Add((offset, text));
        return text;
    }
}
