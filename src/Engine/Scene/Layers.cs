namespace Roam.Engine.Scene;

/// <summary>The 32 object layers by name. Unnamed indices have an empty name.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int IgnoreCollision = 8;

    /// <summary>Replays of a vehicle drawn beside the live ones: their bodies meet fixed colliders only, and
    /// triggers and default ray casts leave them out (see <c>PhysicsWorld.SetLayerMeetsFixedOnly</c>).</summary>
    public const int Ghost = 20;

    static readonly string[] names = new string[32];

    static Layers()
    {
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[IgnoreCollision] = "IgnoreCollision";
        names[Ghost] = "Ghost";
    }

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToIndex(string name) => Array.IndexOf(names, name);

    public static string Name(int index) => index is >= 0 and < 32 ? names[index] : "";

    /// <summary>Names a free layer index for content (one name per index).</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(index));
        lock (names) names[index] = name;
    }
}

/// <summary>A set of layers as bits.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static readonly LayerMask All = new(~0u);

    /// <summary>What ray casts hit when no mask is given: everything but "Ignore Raycast" and "Ghost".</summary>
    public static readonly LayerMask DefaultRaycast = new(~(1u << Layers.IgnoreRaycast | 1u << Layers.Ghost));

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Bits & (1u << layer)) != 0;
    public LayerMask Without(int layer) => new(Bits & ~(1u << layer));
    public LayerMask With(int layer) => new(Bits | (1u << layer));

    public static LayerMask Of(params string[] names)
    {
        uint bits = 0;
        foreach (var n in names)
        {
            int i = Layers.NameToIndex(n);
            if (i >= 0) bits |= 1u << i;
        }
        return new(bits);
    }
}
