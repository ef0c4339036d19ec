using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>Puts a coloured disc over every racer for the minimap to see (the player's green), once the grid has
/// spawned.</summary>
public sealed class MinimapMarkers : Behaviour
{
    public int layer;
    public float radius = 6f;
    public ColorRGBA playerColor = new(0.15f, 0.9f, 0.25f, 1f);
    public ColorRGBA opponentColor = new(0.95f, 0.25f, 0.15f, 1f);

    bool done;

    protected internal override void OnUpdate()
    {
        if (done || RankManager.instance is not { totalRacers: > 0 }) return;
        done = true;
        if (Runtime.CurrentOrNull is not { Headless: false }) return;
        var racers = Find.AllOf<Statistics>();
        for (int i = 0; i < racers.Count; i++)
        {
            bool player = racers[i].Object.CompareTag("Player");
            var colour = player ? playerColor : opponentColor;
            var b = new MeshBuilder { Color = colour };
            b.At(new Vec3(0f, 60f, 0f), Quat.Identity);
            b.AddCylinder(player ? radius * 1.3f : radius, 0.5f, 16);
            var disc = racers[i].Object.AddChild("MinimapDisc");
            disc.Layer = layer;
            disc.Add<MeshFilter>().Mesh = b.Build("MinimapDisc");
            disc.Add<MeshRenderer>().SharedMaterial = Material.Unlit(colour, "MinimapDisc");
        }
    }
}
