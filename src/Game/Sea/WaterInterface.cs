using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>The height of the water at a horizontal position: the sea is flat at 0.</summary>
public sealed class WaterInterface : Behaviour
{
    public float GetWaterHeightAtLocation(float x, float z) => 0f;
}
