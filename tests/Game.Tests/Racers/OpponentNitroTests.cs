using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public class OpponentNitroTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the driver switched off mid-burst: the burst still ends on time
    public void NitroTrigger_FiresNitroForFiveSeconds(bool switchedOff)
    {
        using var pad = new KitPad(VehicleCatalogue.SportsCars[0], k => k.enableNitro = true);
        var ai = pad.Root.Add<OpponentControl>();
        var trigger = new SceneObject("NitroTrigger") { Tag = "NitroTrigger" }.Add<BoxCollider>();
        trigger.Transform.Position = new Vec3(0f, 0f, -200f);
        trigger.IsTrigger = true;
        pad.Steps(1);
        ai.nitroProbability = 1f; // after the driver's own start, which varies it
        ai.OnTriggerEnter(trigger);
        Assert.True(ai.inputs.usingNitro);
        Assert.True(ai.Vehicle.UsingNitro);
        pad.Steps(50);
        if (switchedOff) ai.Enabled = false;
        pad.Steps(193); // 4.88 s after the trigger
        Assert.True(ai.inputs.usingNitro);
        pad.Steps(8);
        Assert.False(ai.inputs.usingNitro);
        Assert.False(ai.Vehicle.UsingNitro);

        // a second trigger fires a second burst
        if (switchedOff) ai.Enabled = true;
        ai.OnTriggerEnter(trigger);
        Assert.True(ai.inputs.usingNitro);
        pad.Steps(260);
        Assert.False(ai.inputs.usingNitro);
    }
}
