/*
 * Assembles walkers from shared parts. Template and Set only wrap Build in a callback with its
 * look and height; Build then puts the physics body and capsule on the root, hangs the jointed
 * figure below it, and adds the animator, head look, motor and event components. Meshes are cached
 * per colourway and the material per Runtime, so walkers differ only in transforms and component
 * state. Bone order, state names and the order of the mesh array are agreements between separate
 * places here and in PedestrianClip, and must be changed together.
 */
using Roam.Engine.Animation;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Content.Traffic;

/// <summary>The walkers: a capsule figure 1.6 to 1.9 m tall in one of ten colourways, with legs, arms, body and a
/// head that turns to what it looks at, on a kinematic capsule, walked by an <see cref="NPCMotor"/>.</summary>
public static class PedestrianRig
{
    /// <summary>
    /// Matches the length of Tops, so looks 0 to 9 each have their own top; Legs and Skins are
    /// shorter and repeat. Look 7 takes top 7, legs 2 and skin 1.
    /// </summary>
    public const int Colourways = 10;
    public const float CapsuleRadius = 0.3f, CapsuleHeight = 1.8f;

    /// <summary>Figure proportions at 1.75 m; a walker's own height scales the figure, not its capsule.</summary>
    const float Height = 1.75f, LegLength = 0.86f, TorsoLength = 0.6f, HeadRadius = 0.12f;

    static readonly ColorRGBA[] Tops =
    [
        new(0.78f, 0.2f, 0.2f), new(0.18f, 0.36f, 0.7f), new(0.92f, 0.78f, 0.25f), new(0.22f, 0.55f, 0.32f), new(0.9f, 0.9f, 0.88f),
        new(0.45f, 0.25f, 0.55f), new(0.95f, 0.5f, 0.2f), new(0.2f, 0.2f, 0.22f), new(0.35f, 0.7f, 0.8f), new(0.85f, 0.45f, 0.6f),
    ];

    static readonly ColorRGBA[] Legs =
    [
        new(0.15f, 0.18f, 0.3f), new(0.3f, 0.3f, 0.32f), new(0.55f, 0.45f, 0.32f), new(0.1f, 0.1f, 0.12f), new(0.25f, 0.3f, 0.45f),
    ];

    static readonly ColorRGBA[] Skins = [new(0.96f, 0.8f, 0.66f), new(0.78f, 0.58f, 0.42f), new(0.45f, 0.3f, 0.2f)];

    /// <summary>
    /// Keyed by the look as given; each array holds leg, torso, arm and head in that order, which
    /// Build indexes by number.
    /// </summary>
    static readonly Dictionary<int, Mesh[]> meshes = new();
    /// <summary>
    /// Ties the material's life to its Runtime: a new Runtime gets its own, and an entry here does
    /// not keep an old one alive.
    /// </summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, Material> paints = new();

    /// <summary>
    /// A clip holds nothing but its kind, and time and pose are handed in, so one instance serves
    /// all walkers at once.
    /// </summary>
    static readonly PedestrianClip Walk = new(PedestrianClip.Kind.Walk);
    static readonly PedestrianClip Idle1 = new(PedestrianClip.Kind.Idle1);
    static readonly PedestrianClip Idle2 = new(PedestrianClip.Kind.Idle2);
    static readonly PedestrianClip StopIdle = new(PedestrianClip.Kind.StopIdle);

    /// <summary>A walker template of colourway <paramref name="look"/> and height in metres.</summary>
    public static Template Template(int look, float height, string name = "Pedestrian", bool navigation = false) =>
        new(name, root => Build(root, look, height, navigation));

    /// <summary>Ten walkers of seeded heights and colourways.</summary>
    public static List<Template> Set(int seed, int count = Colourways, string name = "Pedestrian")
    {
        var rng = new SeededRandom(seed);
        var list = new List<Template>();
        // The looks run on from the seed, so ten in a row never repeat: seed 95 gives 5 to 9, then
        // 0 to 4. Seed and index together must not be negative, as the remainder picks from the
        // colour arrays.
        for (int i = 0; i < count; i++) list.Add(Template((seed + i) % Colourways, rng.Range(1.6f, 1.9f), name));
        return list;
    }

    public static void Build(SceneObject root, int look, float height, bool navigation)
    {
        // The layer has to be defined before the root and the parts are put on it. The sea's
        // mirror leaves this layer out, so walkers are not drawn a second time there.
        TrafficLayers.Define();
        root.Layer = TrafficLayers.Pedestrians;
        var body = root.Add<RigidBody>();
        // Kinematic, so the walker is moved by code, and neither gravity nor a collision pushes it
        // about.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 70f;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        // Raised by half its height, so the root's origin lies at the feet.
        capsule.Center = new Vec3(0f, CapsuleHeight * 0.5f, 0f);

        var m = Meshes(look);
        var mat = paints.GetValue(Runtime.Current, static _ => Material.Lit(ColorRGBA.White, "Pedestrians"));
        var figure = Part(root, "Figure", Vec3.Zero, null, mat);
        // Scaling this one node sizes all the parts below it: a 1.9 m walker gets 1.9 / 1.75 =
        // 1.09.
        figure.Transform.LocalScale = Vec3.One * (height / Height);
        // Each limb's origin is its joint, with the mesh hanging below, so a plain rotation swings
        // it from hip or shoulder. Arms and head are children of the torso and lean with it; the
        // legs are not, so they stay planted.
        var left = Part(figure, "LeftLeg", new Vec3(-0.1f, LegLength, 0f), m[0], mat);
        var right = Part(figure, "RightLeg", new Vec3(0.1f, LegLength, 0f), m[0], mat);
        var torso = Part(figure, "Body", new Vec3(0f, LegLength, 0f), m[1], mat);
        var leftArm = Part(torso, "LeftArm", new Vec3(-0.23f, TorsoLength - 0.06f, 0f), m[2], mat);
        var rightArm = Part(torso, "RightArm", new Vec3(0.23f, TorsoLength - 0.06f, 0f), m[2], mat);
        var head = Part(torso, "Head", new Vec3(0f, TorsoLength, 0f), m[3], mat);

        var animator = root.Add<Animator>();
        // The order must be that of PedestrianClip's indices, LeftLeg 0 to Body 4; swapped bones
        // would take each other's swing. The head is left out, so no clip poses it and the look
        // controller has it to itself.
        animator.SetBones(left.Transform, right.Transform, leftArm.Transform, rightArm.Transform, torso.Transform);
        // Ties the steps to the ground covered: the cycle lasts 1 s and spans 1.4 m, so at 1.4 m/s
        // it plays at normal rate and at 0.7 m/s at half.
        animator.AddState(new AnimatorState("Walk", Walk) { SpeedParameter = "Speed", ParameterScale = 1f / PedestrianClip.Stride });
        animator.AddState(new AnimatorState("Idle1", Idle1));
        animator.AddState(new AnimatorState("Idle2", Idle2));
        // This clip does not loop, and Next leads it back into walking. The motor is given the
        // state names as strings below, and they must match these exactly.
        animator.AddState(new AnimatorState("Stop Idle", StopIdle) { Next = "Walk" });

        var look2 = root.Add<HeadLookController>();
        look2.head = head.Transform;

        // The agent is there only when asked for, and the motor's flag takes the same value so
        // that the two agree.
        if (navigation) root.Add<NavigationAgent>();
        var motor = root.Add<NPCMotor>();
        motor.useNavMeshAgent = navigation;
        motor.minSpeed = 0.9f;
        motor.maxSpeed = 1.8f;
        motor.minTurn = 2f;
        motor.maxTurn = 4f;
        motor.minIdleTime = 0f;
        motor.maxIdleTime = 4f;
        motor.stopDistance = 1.5f;
        motor.useAnimator = true;
        motor.randomIdleEnabled = true;
        motor.randomIdleAnims = ["Idle1", "Idle2"];
        motor.randomIdleStopAnim = "Stop Idle";
        motor.headLookActive = true;
        motor.focusOnIdle = true;
        motor.focusDistance = 5f;

        root.Add<CrossingWatch>();
        var events = root.Add<NpcEvents>();
        events.focusTagEnabled = true;
        events.focusTag = "Props";
        events.pedestrian = true;
    }

    static SceneObject Part(SceneObject parent, string name, Vec3 at, Mesh? mesh, Material mat)
    {
        var o = parent.AddChild(name);
        o.Layer = TrafficLayers.Pedestrians;
        o.Transform.LocalPosition = at;
        // Without a mesh the part is a bare pivot, as "Figure" is, and carries no renderer.
        if (mesh != null)
        {
            o.Add<MeshFilter>().Mesh = mesh;
            o.Add<MeshRenderer>().SharedMaterial = mat;
        }
        return o;
    }

    /// <summary>Leg, torso, arm and head of a colourway, made once and shared.</summary>
    static Mesh[] Meshes(int look)
    {
        // The cache is static and a Dictionary does not stand concurrent writes. Building inside
        // the lock also means two callers cannot both make the same colourway.
        lock (meshes)
        {
            if (meshes.TryGetValue(look, out var m)) return m;
            var top = Tops[look % Tops.Length];
            var legs = Legs[look % Legs.Length];
            var skin = Skins[look % Skins.Length];
            var b = new MeshBuilder();
            b.At(new Vec3(0f, -LegLength * 0.5f, 0f)).Tint(legs).AddCapsule(0.075f, LegLength, 4, 8);
            // The shoe is 0.08 tall and centred 0.04 above the leg's end, so its sole lies exactly
            // LegLength below the hip, on the ground. It is set forward to give a toe.
            b.At(new Vec3(0f, -LegLength + 0.04f, 0.05f)).Tint(new ColorRGBA(0.12f, 0.1f, 0.09f)).AddBox(new Vec3(0.11f, 0.08f, 0.24f));
            var leg = b.Build("Pedestrian Leg " + look);
            // One builder serves all four parts; without clearing, the leg would be baked into the
            // torso mesh too.
            b.Clear();
            b.At(new Vec3(0f, TorsoLength * 0.5f, 0f)).Tint(top).AddCapsule(0.17f, TorsoLength + 0.08f, 4, 10);
            var torso = b.Build("Pedestrian Body " + look);
            b.Clear();
            b.At(new Vec3(0f, -0.28f, 0f)).Tint(top).AddCapsule(0.055f, 0.5f, 4, 8);
            b.At(new Vec3(0f, -0.56f, 0f)).Tint(skin).AddSphere(0.055f, 4, 8);
            var arm = b.Build("Pedestrian Arm " + look);
            b.Clear();
            b.At(new Vec3(0f, 0.05f, 0f)).Tint(skin).AddCylinder(0.05f, 0.1f, 8);
            b.At(new Vec3(0f, 0.1f + HeadRadius, 0f)).Tint(skin).AddSphere(HeadRadius, 6, 10);
            // Hair is a slightly smaller sphere, raised 0.054 and set back 0.01 so it covers the
            // crown and leaves the face free. Looks 0, 3, 6 and 9 get the lighter shade, along
            // with the first skin tone.
            b.At(new Vec3(0f, 0.1f + HeadRadius * 1.45f, -0.01f)).Tint(look % 3 == 0 ? new ColorRGBA(0.85f, 0.7f, 0.4f) : new ColorRGBA(0.2f, 0.14f, 0.1f))
                .AddSphere(HeadRadius * 0.92f, 4, 10);
            // a nose, so it shows where the head turns
            b.At(new Vec3(0f, 0.1f + HeadRadius, HeadRadius)).Tint(skin).AddBox(new Vec3(0.03f, 0.04f, 0.05f));
            var head = b.Build("Pedestrian Head " + look);
            m = [leg, torso, arm, head];
            meshes[look] = m;
            return m;
        }
    }
}
