using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>Scrolls the ocean's texture with the game time. It moves the shared material, so every sea tile drawn
/// with it moves, not only the one on this object.</summary>
public sealed class OceanAnimation : Behaviour
{
    public float scrollSpeed = 0.05f;
    public Renderer? rend;

    protected internal override void OnStart() => rend ??= Get<Renderer>();

    protected internal override void OnUpdate() =>
        rend?.SharedMaterial.SetTextureOffset(Material.MainTexProperty, new Vec2(Time.Now * scrollSpeed, 0f));
}
