/*
 * Checks calling a behaviour's methods by name, either later on the scaled clock or at once as
 * messages. Tests boot a headless host with one empty scene, add small recording behaviours and
 * compare the strings these collect with an expected list, so order and arguments are checked
 * together. Delayed calls run only as the test steps the host, while messages have been delivered
 * by the time the sending call returns.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Scene;

public class CallsAndMessagesTests
{
    sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        public void SetValue(float v) => Calls.Add($"value {v}");
        /// <summary>
        /// Rounds the time to tenths, so a slight overshoot of the due time within a frame does not
        /// change the text.
        /// </summary>
        public void Tick() => Calls.Add($"tick@{Time.Now:0.0}");
    }

    static HeadlessHost Host() => new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");

    [Fact]
    public void DelayedAndRepeatingCalls_RunByNameInScaledTime_CancelAllStopsThem()
    {
        using var host = Host();
        var r = new SceneObject("r").Add<Receiver>();
        r.Invoke("Ping", 0.25f);
        r.InvokeRepeating("Tick", 0.1f, 0.5f);
        // 1.2 s covers the first tick at 0.1, its repeats at 0.6 and 1.1 and the ping at 0.25; the
        // next tick would be due at 1.6.
        host.Seconds(1.2f);
        Assert.Equal(["tick@0.1", "ping", "tick@0.6", "tick@1.1"], r.Calls);
        Assert.True(r.IsInvoking("Tick"));
        r.CancelInvoke();
        host.Seconds(1f);
        // Without the cancel, this further second would have added the ticks due at 1.6 and 2.1.
        Assert.Equal(4, r.Calls.Count);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void Invoke_UnknownOperation_IsLoggedNotThrown()
    {
        using var host = Host();
        var r = new SceneObject("r").Add<Receiver>();
        r.Invoke("Missing", 0.1f);
        host.Seconds(0.2f);
        Assert.True(host.Logged("no operation 'Missing'"));
    }

    [Fact]
    public void Messages_ReachEveryComponentWithTheOperation_OthersIgnoreThem()
    {
        using var host = Host();
        var root = new SceneObject("root");
        var a = root.Add<Receiver>();
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var b = child.Add<Receiver>();
        root.SendMessage("Ping");
        root.SendMessage("SetValue", 2.5f);
        root.SendMessage("NobodyHasThis");
        // Only the broadcast goes down to the child, so b hears one ping while a hears two.
        root.BroadcastMessage("Ping");
        Assert.Equal(["ping", "value 2.5", "ping"], a.Calls);
        Assert.Equal(["ping"], b.Calls);
    }

    sealed class Heard : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Moved(Vec3 v) => Calls.Add($"vec {v.X}");
        public void Count(int n) => Calls.Add($"int {n}");
        public void Ping() => Calls.Add("ping");
    }

    /// <summary>The typed delivery: an exact parameter goes through the cached delegate, a parameter of another
    /// type is converted as by name, an operation without one still hears it, and a type without it says so.</summary>
    [Fact]
    public void TypedMessages_ReachTheSameOperationsAsByName()
    {
        using var host = Host();
        var o = new SceneObject("o");
        var h = o.Add<Heard>();
        var r = o.Add<Receiver>();
        Assert.True(Messages.Invoke(h, "Moved", new Vec3(3f, 0f, 0f)));
        // The float 4.0 does not match the int parameter, so this takes the converting path and
        // arrives as 4.
        Assert.True(Messages.Invoke(h, "Count", 4.0f));
        Assert.True(Messages.Invoke(h, "Ping", new Vec3(1f, 0f, 0f)));
        Assert.False(Messages.Invoke(r, "Moved", new Vec3(3f, 0f, 0f)));
        Assert.True(Messages.Invoke(r, "SetValue", 1.5f));
        Assert.Equal(["vec 3", "int 4", "ping"], h.Calls);
        Assert.Equal(["value 1.5"], r.Calls);
    }

    sealed class Relay : Behaviour
    {
        public readonly List<string> Calls = new();
        public SceneObject? next;

        // a message sent from inside a message: each call must keep its own argument
        public void Pass(float v)
        {
            // Sends before recording, so an argument slot shared between calls would show: the
            // outer relay would then note "pass 20" instead of "pass 2".
            next?.SendMessage("Pass", v * 10f);
            Calls.Add($"pass {v}");
        }
    }

    [Fact]
    public void NestedMessages_EachKeepTheirOwnArgument()
    {
        using var host = Host();
        var inner = new SceneObject("inner").Add<Relay>();
        var outer = new SceneObject("outer").Add<Relay>();
        outer.next = inner.Object;
        outer.Object.SendMessage("Pass", 2f);
        outer.Object.SendMessage("Pass", 3f);
        Assert.Equal(["pass 2", "pass 3"], outer.Calls);
        Assert.Equal(["pass 20", "pass 30"], inner.Calls);
    }
}
