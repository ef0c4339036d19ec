using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>A land vehicle's gears, shifted with I and K; ratio 0 is neutral and releases the clutch.</summary>
public sealed class VehicleGearBox : Behaviour
{
    /// <summary>One gear: its label and ratio.</summary>
    public sealed class Gear
    {
        public string displayName = "";
        public float ratio;

        public Gear() { }

        public Gear(string displayName, float ratio)
        {
            this.displayName = displayName;
            this.ratio = ratio;
        }
    }

    public Gear[] gears = [];
    public Engine? attachedEngine;
    public Differential? attachedDifferential;

    public int currIndex;
    public float curRatio, inputForce;
    public VehicleController? controller;

    readonly System.Text.StringBuilder label = new();
    string labelText = "";
    int labelIndex = -1;

    protected internal override void OnStart()
    {
        currIndex = 1;
        controller = Transform.Root.Object.Get<VehicleController>();
    }

    protected internal override void OnUpdate()
    {
        if (gears.Length == 0) return;
        // the keys shift only the vehicle the player drives, not every gear box in the scene
        bool driven = controller == null || (controller.occupied && controller.isPlayer);
        if (driven && Input.GetKeyUp(Key.I) && currIndex < gears.Length - 1) currIndex++;
        if (driven && Input.GetKeyUp(Key.K) && currIndex > 0) currIndex--;
        currIndex = MathX.Clamp(currIndex, 0, gears.Length - 1);
        curRatio = gears[currIndex].ratio;
        var engine = attachedEngine;
        if (curRatio == 0f)
        {
            if (engine != null) engine.clutch = 1f;
            return;
        }
        if (engine != null && attachedDifferential != null)
        {
            var d = attachedDifferential;
            engine.rpmFromAttach = d.fRpm * d.diffRatio * curRatio * 0.5f * 3.1415927f;
            float wheelForce = d.wheels.Length > 0 ? d.wheels[0].computForce : 0f;
            engine.brakeFromAttach = wheelForce / d.diffRatio / curRatio * 0.5f * (1f - MathX.Clamp01(engine.clutch));
        }
        if (engine != null) inputForce = engine.outputForce;
        // the ratio acts twice on the wheel force, here and in the differential, but its sign only once: squared,
        // the reverse gear would drive the truck forwards
        attachedDifferential?.SetOutput(inputForce * MathF.Abs(curRatio));
    }

    protected internal override void OnGui()
    {
        if (controller == null || !controller.occupied || !controller.isPlayer || gears.Length == 0) return;
        if (labelIndex != currIndex)
        {
            labelIndex = currIndex;
            label.Clear().Append("Gear: ").Append(gears[currIndex].displayName);
            labelText = label.ToString();
        }
        Gui.Label(new Rect(20f, Screen.Height - 20f, 200f, 50f), labelText);
    }
}
