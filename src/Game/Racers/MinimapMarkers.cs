using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>A coloured disc over every racer for the minimap to see (the player's green), made once the grid has
/// spawned and moved with the racers. The discs are objects of their own, so nothing done to a racer's parts (a
/// respawn's layer change, the camera's framing) touches them.</summary>
public sealed class MinimapMarkers : Behaviour
{
    public int layer;
    public float radius = 6f;
    public float height = 60f;
    public ColorRGBA playerColor = new(0.15f, 0.9f, 0.25f, 1f);
    public ColorRGBA opponentColor = new(0.95f, 0.25f, 0.15f, 1f);

    readonly List<Transform> racers = new();
    readonly List<Transform> discs = new();
    bool done;

    protected internal override void OnUpdate()
    {
        if (done || RankManager.instance is not { totalRacers: > 0 }) return;
        done = true;
        if (Runtime.CurrentOrNull is not { Headless: false }) return;
        var all = Find.AllOf<Statistics>();
        for (int i = 0; i < all.Count; i++)
        {
            bool player = all[i].Object.CompareTag("Player");
            var colour = player ? playerColor : opponentColor;
            var b = new MeshBuilder { Color = colour };
            b.AddCylinder(player ? radius * 1.3f : radius, 0.5f, 16);
            var disc = new SceneObject("MinimapDisc") { Layer = layer };
            disc.Add<MeshFilter>().Mesh = b.Build("MinimapDisc");
            disc.Add<MeshRenderer>().SharedMaterial = Material.Unlit(colour, "MinimapDisc");
            racers.Add(all[i].Transform);
            discs.Add(disc.Transform);
        }
    }

    protected internal override void OnLateUpdate()
    {
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            if (!r.Object.IsAlive) continue;
            discs[i].Position = r.Position + Vec3.Up * height;
        }
    }
}
