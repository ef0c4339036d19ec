namespace Roam.Game.Content.World;

/// <summary>Where the island's parts sit and how big they are, in metres (x east, z north, y up; the sea is at 0).
/// The generators add seeded detail around these fixed anchors, so every seed gives the same kind of island.</summary>
public static class WorldLayout
{
    public const int DefaultSeed = 95;

    // island and sea
    public const float IslandRadius = 1050f;        // superellipse radius of the coast before noise
    public const float IslandSquareness = 3f;       // superellipse exponent: 2 is a disc, larger is squarer
    public const float CoastWobble = 0.08f;         // coast radius varies by this fraction
    public const float BeachWidth = 45f;            // sand from the waterline up to BeachTop
    public const float BeachTop = 2.5f;
    public const float MaxLandHeight = 60f;
    public const float SeabedDepth = -25f;
    public const float OceanSize = 8000f;
    public const float OceanHeight = 0f;

    // height grid: covers the island and its shallows
    public const float GridHalfSize = 1400f;
    public const float CellSize = 20f;              // drawn and collided alike

    // roads
    public const float RoadWidth = 12f;
    public const float LaneOffset = 3f;             // centre of the right-hand lane from the centre line
    public const float RoadSampleSpacing = 4f;
    public const float RingRadius = 830f;           // superellipse radius of the ring road
    public const float RingSquareness = 4f;
    public const float RingWobble = 30f;
    public const float KerbWidth = 0.5f;
    public const float KerbHeight = 0.12f;
    public const float RoadLift = 0.1f;             // terrain sits this far under a road surface
    public const float RoadFlatHalfWidth = 36f;     // flat out to here: every grid cell touching the carriageway lies in it
    public const float RoadBlendWidth = 40f;        // then blended back to the natural ground
    public const float MinRoadHeight = 3f;
    public const float MaxRoadGrade = 0.07f;

    // town: 3 x 3 blocks between 4 x 4 streets
    public static readonly Vec2 TownCentre = new(-330f, -300f);
    public const int TownBlocks = 3;
    public const float BlockSize = 100f;
    public const float StreetPitch = BlockSize + RoadWidth;
    public const float TownHalfSize = TownBlocks * BlockSize * 0.5f + 2f * RoadWidth; // 174
    public const float SidewalkHeight = 0.15f;
    public const float SidewalkWidth = 4f;

    // airport: runway along x
    public static readonly Vec2 RunwayCentre = new(0f, 430f);
    public const float RunwayLength = 1200f;
    public const float RunwayWidth = 30f;
    public const float ApronDepth = 90f;            // south of the runway: taxiway, apron, helipad
    public const float ApronWidth = 420f;
    public const float ApronGap = 40f;              // grass between runway edge and taxiway
    public static readonly Vec2 HelipadCentre = new(-40f, 330f);
    public const float HelipadRadius = 14f;

    // harbour on the south coast
    public const float HarbourCentreX = 200f;
    public const float HarbourWidth = 320f;
    public const float QuayDepth = 70f;
    public const float QuayHeight = 2.2f;
    public const float BasinDepth = -7f;
    public const int PierCount = 3;
    public const float PierLength = 80f;
    public const float PierWidth = 8f;
    public const float OffshoreWaterStart = 150f;   // the seaplane start, this far out from the coast

    // dressing
    public const int BillboardCount = 30;
    public const int StreetLightCount = 60;
    public const float RestartDepthUnderMap = 30f;
    public const float WaterTriggerTop = -0.3f;     // a car is "in the water" once its body dips below this
}
