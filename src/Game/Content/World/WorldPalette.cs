/*
 * Holds the shared colours that world builders read by name or by index, so a change here shows
 * wherever that entry is used. TreeMeshes paints trunks with one fixed entry, but picks a crown by
 * Variant % Crowns.Length and multiplies it by a shade from 0.88 to 1.12. TreePlanner numbers
 * pines from 0 and broadleaf trees from 3, so the order of Crowns matters: a green inserted at the
 * front would move every tree to its neighbour's colour.
 */
namespace Roam.Game.Content.World;

/// <summary>The island's colours, in one place so the world reads as one piece: warm sand, two greens, grey
/// rock, dark asphalt with white lines, pale concrete, and a small set of building facades.</summary>
public static class WorldPalette
{
    /// <summary>
    /// Components run red, green, blue as fractions of one, the order TreeMeshes.Crown uses when it
    /// rebuilds a shaded colour.
    /// </summary>
    public static readonly ColorRGBA Sand = new(0.86f, 0.79f, 0.58f);
    /// <summary>
    /// About 0.76 of Sand on each channel (0.66 / 0.86, for example), so it reads as the same sand,
    /// only darker.
    /// </summary>
    public static readonly ColorRGBA WetSand = new(0.66f, 0.6f, 0.44f);
    public static readonly ColorRGBA Seabed = new(0.5f, 0.52f, 0.42f);
    public static readonly ColorRGBA Grass = new(0.31f, 0.5f, 0.2f);
    public static readonly ColorRGBA GrassDry = new(0.52f, 0.56f, 0.27f);
    public static readonly ColorRGBA GrassDark = new(0.19f, 0.37f, 0.16f);
    public static readonly ColorRGBA Rock = new(0.5f, 0.48f, 0.44f);
    public static readonly ColorRGBA Asphalt = new(0.2f, 0.2f, 0.22f);
    /// <summary>
    /// Asphalt plus 0.07 on each channel, which keeps the same faint blue cast.
    /// </summary>
    public static readonly ColorRGBA AsphaltLight = new(0.27f, 0.27f, 0.29f);
    public static readonly ColorRGBA LineWhite = new(0.92f, 0.92f, 0.88f);
    public static readonly ColorRGBA LineYellow = new(0.95f, 0.78f, 0.15f);
    public static readonly ColorRGBA Kerb = new(0.72f, 0.72f, 0.7f);
    public static readonly ColorRGBA Concrete = new(0.68f, 0.67f, 0.63f);
    public static readonly ColorRGBA ConcreteDark = new(0.5f, 0.49f, 0.46f);
    public static readonly ColorRGBA Sidewalk = new(0.62f, 0.6f, 0.57f);
    public static readonly ColorRGBA ParkGrass = new(0.27f, 0.47f, 0.2f);
    public static readonly ColorRGBA Wood = new(0.45f, 0.32f, 0.2f);
    /// <summary>
    /// Copied unshaded to each trunk vertex of the near tree meshes; far patches have no trunks, so
    /// a change here shows only close up.
    /// </summary>
    public static readonly ColorRGBA Trunk = new(0.38f, 0.27f, 0.17f);
    public static readonly ColorRGBA Metal = new(0.55f, 0.57f, 0.6f);
    public static readonly ColorRGBA DarkMetal = new(0.25f, 0.26f, 0.28f);
    public static readonly ColorRGBA Glass = new(0.28f, 0.38f, 0.48f);
    public static readonly ColorRGBA Roof = new(0.35f, 0.34f, 0.33f);
    public static readonly ColorRGBA LampGlow = new(1f, 0.93f, 0.7f);
    public static readonly ColorRGBA ConeOrange = new(0.98f, 0.45f, 0.08f);
    public static readonly ColorRGBA BarrelBlue = new(0.15f, 0.35f, 0.65f);
    public static readonly ColorRGBA BarrelRed = new(0.7f, 0.16f, 0.12f);
    public static readonly ColorRGBA SeaShallow = new(0.25f, 0.68f, 0.72f);
    public static readonly ColorRGBA SeaDeep = new(0.07f, 0.27f, 0.45f);
    public static readonly ColorRGBA BuoyRed = new(0.85f, 0.15f, 0.1f);
    public static readonly ColorRGBA BuoyGreen = new(0.1f, 0.6f, 0.25f);
    public static readonly ColorRGBA HullWhite = new(0.93f, 0.93f, 0.9f);

    /// <summary>
    /// readonly fixes the array reference, not its elements: writing to an entry would change it
    /// for all readers.
    /// </summary>
    public static readonly ColorRGBA[] Containers =
    [
        new(0.7f, 0.18f, 0.14f), new(0.12f, 0.3f, 0.6f), new(0.16f, 0.45f, 0.3f), new(0.85f, 0.5f, 0.12f), new(0.55f, 0.56f, 0.58f),
    ];

    // sky and air
    public static readonly ColorRGBA SkyZenith = new(0.23f, 0.45f, 0.78f);
    /// <summary>
    /// Equal to SkyGround and Fog: change all three together, or fogged distant ground will stand
    /// out against the sky behind it.
    /// </summary>
    public static readonly ColorRGBA SkyHorizon = new(0.7f, 0.8f, 0.9f);
    public static readonly ColorRGBA SkyGround = new(0.7f, 0.8f, 0.9f);
    public static readonly ColorRGBA Fog = new(0.7f, 0.8f, 0.9f);
    /// <summary>
    /// Scales with distance in metres: over 1000 m, density times distance is 0.55.
    /// </summary>
    public const float FogDensity = 0.00055f;

    /// <summary>Building facades (walls), with their window glass and roof.</summary>
    public static readonly ColorRGBA[] Facades =
    [
        new(0.85f, 0.82f, 0.75f), new(0.75f, 0.55f, 0.45f), new(0.6f, 0.65f, 0.7f), new(0.9f, 0.88f, 0.84f),
        new(0.7f, 0.7f, 0.62f), new(0.55f, 0.58f, 0.6f), new(0.78f, 0.68f, 0.52f), new(0.62f, 0.5f, 0.46f),
    ];

    /// <summary>Crown colours: three conifer greens, two broadleaf greens.</summary>
    public static readonly ColorRGBA[] Crowns =
    [
        new(0.16f, 0.36f, 0.2f), new(0.2f, 0.4f, 0.22f), new(0.13f, 0.32f, 0.17f),
        new(0.3f, 0.52f, 0.2f), new(0.38f, 0.56f, 0.22f),
    ];

    /// <summary>Billboard designs: background, band and lettering colours.</summary>
    public static readonly (ColorRGBA Back, ColorRGBA Band, ColorRGBA Mark)[] Adverts =
    [
        (new(0.95f, 0.8f, 0.1f), new(0.1f, 0.1f, 0.12f), new(0.9f, 0.15f, 0.1f)),
        (new(0.1f, 0.45f, 0.85f), new(0.95f, 0.95f, 0.95f), new(0.98f, 0.7f, 0.1f)),
        (new(0.85f, 0.15f, 0.2f), new(0.98f, 0.95f, 0.9f), new(0.12f, 0.12f, 0.15f)),
        (new(0.12f, 0.6f, 0.35f), new(0.98f, 0.92f, 0.3f), new(0.98f, 0.98f, 0.98f)),
        (new(0.15f, 0.15f, 0.2f), new(0.95f, 0.4f, 0.1f), new(0.3f, 0.85f, 0.95f)),
    ];
}
