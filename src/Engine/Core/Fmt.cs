using System.Globalization;

namespace Roam.Engine.Core;

/// <summary>The number formats the game shows and stores.</summary>
public static class Fmt
{
    public static string Vec(Vec3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
