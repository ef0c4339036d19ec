/*
 * Checks that the virtual cockpit's interior is kept apart from the aircraft it belongs to: an
 * unparented object at the world origin that copies only the aircraft's rotation and is seen by
 * its own camera. Each test builds a FlightField with fitted panels, flies briefly, then finds the
 * VirtualCockpit in the scene. From there it changes the aircraft, rig or head and advances the
 * simulation before asserting, since the cockpit has to catch up with the change.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class VirtualCockpitTests
{
    [Fact]
    public void Interior_StandsAtTheOriginTurnedWithTheAircraft_OnItsOwnLayerAndCamera()
    {
        // The start point is far from zero on each axis, so an interior that followed the
        // aircraft's position would fail the origin check below.
        using var f = new FlightField(0, new Vec3(300f, 200f, -400f), p => CockpitPanels.Fit(p.Root, 0));
        f.Fly(0.1f);
        var vc = Find.First<VirtualCockpit>()!;
        Assert.Null(vc.Transform.Parent);
        f.T.Rotation = Quat.Euler(10f, 35f, -20f);
        f.Host.Frame();
        Assert.Equal(Vec3.Zero, vc.Transform.Position);
        // A dot product of two unit quaternions nears 1 when they match, so this allows rounding
        // but not a visible turn.
        Assert.True(Quat.Dot(vc.Transform.Rotation, f.T.Rotation) > 0.9999f);

        // everything of the interior is on the cockpit layer and casts no shadow onto the world at the origin
        foreach (var r in vc.Object.GetAllInChildren<Renderer>(true))
        {
            Assert.Equal(CockpitInterior.Layer, r.Object.Layer);
            Assert.False(r.CastShadows);
        }
        Assert.NotNull(vc.Transform.FindDescendant("Stick"));
        var main = f.T.FindDescendant(KelsoVehicle.CameraName)!.Object.Get<Camera>()!;
        Assert.False(main.CullingMask.Contains(CockpitInterior.Layer));
        var own = vc.vcCamera!;
        Assert.Equal(ClearMode.DepthOnly, own.Clear);
        Assert.True(own.CullingMask.Contains(CockpitInterior.Layer) && !own.CullingMask.Contains(Layers.Default));
        Assert.True(own.Depth > main.Depth);
    }

    [Fact]
    public void InteriorCamera_DrawsOnlyWhileSeated_InTheCockpitView_AndGoesWithItsAircraft()
    {
        using var f = new FlightField(0, null, p => CockpitPanels.Fit(p.Root, 0));
        f.Fly(0.1f);
        var vc = Find.First<VirtualCockpit>()!;
        var own = vc.vcCamera!;
        var rig = f.T.FindDescendant(KelsoVehicle.CameraName)!.Object.Get<CarCamera>()!;
        rig.Cam0();
        f.Fly(0.1f);
        Assert.True(own.IsActiveAndEnabled);
        // the wheel zooms the cockpit view: the dash zooms with it
        rig.Get<Camera>()!.FieldOfView = 35f;
        f.Fly(0.05f);
        Assert.Equal(35f, own.FieldOfView);
        // the head leans and moves: the interior's eye goes with it, in the aircraft's frame
        var head = f.T.FindDescendant("PilotHead")!;
        head.LocalPosition += new Vec3(0.1f, 0.05f, 0f);
        head.LocalRotation = Quat.Euler(0f, 0f, 20f);
        f.Fly(0.05f);
        var eye = rig.Transform;
        Assert.True(Vec3.Distance(own.Transform.LocalPosition, f.T.InverseTransformPoint(eye.Position)) < 0.01f);
        // The inverse strips the aircraft's rotation from the eye, leaving the head's own turn,
        // which is then applied on top of the interior's rotation.
        Assert.True(Quat.Dot(own.Transform.Rotation, vc.Transform.Rotation * (f.T.Rotation.Inverse * eye.Rotation)) > 0.9999f);

        vc.show = false;
        f.Fly(0.1f);
        Assert.False(own.IsActiveAndEnabled);

        // seated again, but looking from the orbit camera
        vc.show = true;
        // With show true again, the view is the only condition left that can turn the interior
        // camera off.
        rig.Cam1();
        f.Fly(0.1f);
        Assert.False(own.IsActiveAndEnabled);

        // The interior has no parent, so destroying the aircraft's root does not take it along
        // through the hierarchy.
        SceneObject.Destroy(f.Plane.Root);
        f.Fly(0.1f);
        Assert.True(vc.Object.IsDestroyed);
    }
}
