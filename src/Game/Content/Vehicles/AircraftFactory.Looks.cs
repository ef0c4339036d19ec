using Roam.Engine.Animation;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    /// <summary>The model's drawn control surfaces turn with the ones that fly.</summary>
    static void Looks(VehicleVisual visual, Parts parts)
    {
        var a = parts.Animator;
        Follow(visual, "AileronRPanel", a.rightAilerons.Length > 0 ? a.rightAilerons[0].obj : null);
        Follow(visual, "AileronLPanel", a.leftAilerons.Length > 0 ? a.leftAilerons[0].obj : null);
        Follow(visual, "ElevatorPanel", a.elevators.Length > 0 ? a.elevators[0].obj : null);
        Follow(visual, "RudderPanel", a.rudders.Length > 0 ? a.rudders[0].obj : null);
        // the flaps are made right side first; flaperons have a drive and no flap of their own
        if (a.flaps.Length == 2)
        {
            Follow(visual, "FlapRPanel", a.flaps[0]);
            Follow(visual, "FlapLPanel", a.flaps[1]);
        }
        // the swing wings turn on their pivots with the flying ones
        if (parts.Root.Get<f14WingSweptControl>() is { } sweep)
        {
            Follow(visual, AircraftModelBuilder.SweepPivotR, sweep.wingR);
            Follow(visual, AircraftModelBuilder.SweepPivotL, sweep.wingL);
        }
    }

    static void Follow(VehicleVisual visual, string panel, Transform? surface)
    {
        if (surface == null || visual.Node(panel) is not { } look) return;
        look.Add<SurfaceLook>().Follow(surface);
    }

    /// <summary>A blur disc on the tail rotor, shown with the main rotor's.</summary>
    static void TailBlur(VehicleVisual visual, Prop rotor)
    {
        if (visual.Node(HelicopterModelBuilder.TailRotorName) is not { } tail) return;
        float k = visual.Model.Shape == VehicleShape.UtilityHelicopter ? 1.35f : 1f;
        var disc = tail.AddChild("PropBlur");
        disc.Transform.LocalPosition = new Vec3(0.05f, 0f, 0f);
        // the disc lies across its z axis; the tail rotor turns about x
        disc.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
        disc.Add<MeshFilter>().Mesh = BlurDisc(HelicopterModelBuilder.TailRotorRadius * k);
        var renderer = disc.Add<MeshRenderer>();
        renderer.SharedMaterial = BlurMaterial;
        renderer.Enabled = false;
        var link = tail.Add<BlurFollower>();
        link.rotor = rotor;
        link.disc = renderer;
        link.blades = tail.Transform.Find(AircraftModelBuilder.BladesName)?.Object;
    }

    /// <summary>What a folding leg draws: the model's own strut and wheel where the model draws this leg; nothing
    /// where another leg of the pair draws it (a bogie's second axle); else a plain strut and wheel. Returns how far
    /// below the hinge the wheel's centre hangs.</summary>
    static float FoldingCopy(SceneObject animated, VehicleVisual visual, string legName, float hinge, float wheelRadius)
    {
        var sketch = VehicleModelBuilder.Sketch(visual.Model);
        float drop = hinge - wheelRadius;
        if (sketch.Find(legName) is { } node)
        {
            var look = animated.AddChild("Look");
            look.Transform.LocalPosition = new Vec3(0f, -drop, 0f);
            for (int i = 0; i < node.Meshes.Count; i++)
            {
                var (slot, mesh) = node.Meshes[i];
                if (mesh.IsEmpty) continue;
                var drawn = i == 0 ? look : look.AddChild(slot.ToString());
                VehicleMeshes.Attach(drawn, visual.Model, node.Name, slot, mesh);
            }
            return drop;
        }
        if (sketch.Find(BaseName(legName)) != null) return drop;
        float length = hinge - wheelRadius * 0.2f;
        animated.Add<MeshFilter>().Mesh = FoldingLeg(length, wheelRadius);
        animated.Add<MeshRenderer>().SharedMaterial = LegMaterial;
        return length;
    }

    static string BaseName(string legName) => legName.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    /// <summary>The clip "gear" of a folding leg: from hanging under its hinge it swings forward and up until its
    /// wheel lies in the bay the model marks for it (by the leg's base name), so folded gear is inside the body.
    /// Without a bay it only swings forward.</summary>
    static AnimationClip FoldClip(VehicleModel model, string legName, Vec3 legAt, float length)
    {
        var folded = Quat.Euler(-90f, 0f, 0f);
        string bayName = BaseName(legName) + "Bay";
        Vec3? bay = null;
        foreach (var (name, _, position) in VehicleModelBuilder.Sketch(model).Marks)
            if (name == bayName) bay = position;
        if (bay is not { } b)
            return AnimationClip.Turn(LandingGearAnimation.ClipName, 1f, "", Quat.Identity, folded);
        // the wheel at the end of the leg lands on the bay: its x and height as marked, its z offset from the leg's
        var wheel = new Vec3(b.X, b.Y, legAt.Z + b.Z);
        var hinge = wheel - legAt - folded * new Vec3(0f, -length, 0f);
        return new AnimationClip(LandingGearAnimation.ClipName, 1f,
            new ClipTrack("", new ClipKey(0f, Vec3.Zero, Quat.Identity), new ClipKey(1f, hinge, folded)));
    }
}
