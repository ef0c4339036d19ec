/*
 * Covers reading and writing public members by name through NamedFields, using small nested
 * classes as targets. Engine mixes writable, read-only, private and non-float members so that each
 * reason for refusal has a case. Turbo hides a base field with one of another type, which shows
 * where the lookup stops.
 */
namespace Roam.Engine.Tests.Core;

public class NamedFieldsTests
{
    class Engine
    {
        public float fuelValve = 0.5f;
        public bool contact = false;
        public int gear = 2;
        public readonly float limit = 9f;
        public float Rpm { get; set; } = 800f;
        public float Temperature => 90f;
        float secret = 1f;
        /// <summary>
        /// Lets the test read the private field directly and so prove that a refused write left it
        /// unchanged.
        /// </summary>
        public float Secret() => secret;
    }

    class Turbo : Engine
    {
        public new bool fuelValve = false; // hides the base field
    }

    [Theory]
    [InlineData("fuelValve", true, 0.5f)]
    [InlineData("Rpm", true, 800f)]
    [InlineData("Temperature", true, 90f)] // read-only property reads
    [InlineData("limit", true, 9f)]
    [InlineData("fuelvalve", false, 0f)] // exact name only
    [InlineData("gear", false, 0f)] // not a float
    [InlineData("secret", false, 0f)] // not public
    [InlineData("missing", false, 0f)]
    public void TryGetFloat_ReadsPublicFloatsByExactName(string name, bool found, float expected)
    {
        Assert.Equal(found, NamedFields.TryGetFloat(new Engine(), name, out float v));
        // A failed read must also leave 0 in the out value, which is what the false rows expect.
        Assert.Equal(expected, v);
    }

    [Fact]
    public void TrySet_WritesFloatAndBoolButNotReadOnlyOrMismatched()
    {
        var e = new Engine();
        Assert.True(NamedFields.TrySetFloat(e, "fuelValve", 0.75f));
        Assert.True(NamedFields.TrySetFloat(e, "Rpm", 2000f));
        Assert.True(NamedFields.TrySetBool(e, "contact", true));
        // Reads the members themselves, so a setter that only reported success would fail here.
        Assert.Equal((0.75f, 2000f, true), (e.fuelValve, e.Rpm, e.contact));

        Assert.False(NamedFields.TrySetFloat(e, "contact", 1f)); // a bool field takes no float
        Assert.False(NamedFields.TrySetBool(e, "fuelValve", true));
        Assert.False(NamedFields.TrySetFloat(e, "limit", 1f));
        Assert.False(NamedFields.TrySetFloat(e, "Temperature", 1f));
        Assert.False(NamedFields.TrySetFloat(e, "secret", 5f));
        Assert.Equal(1f, e.Secret());
        Assert.False(NamedFields.TrySetFloat(e, "nothing", 1f));
    }

    [Fact]
    public void TrySet_HiddenField_UsesTheMostDerived()
    {
        var t = new Turbo();
        Assert.True(NamedFields.TrySetBool(t, "fuelValve", true));
        Assert.True(t.fuelValve);
        // The lookup stops at Turbo's bool and does not fall through to the hidden float of the
        // same name.
        Assert.False(NamedFields.TryGetFloat(t, "fuelValve", out _));
        // An inherited field that is not hidden is still found; its value is false, so success and
        // value are checked apart.
        Assert.True(NamedFields.TryGetBool(t, "contact", out bool c) && !c);
    }
}
