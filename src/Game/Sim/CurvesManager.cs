using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The named curves of one vehicle (lift, drag, flap, slat), on the child "curvesManager" of its root.</summary>
public sealed class CurvesManager : Behaviour
{
    /// <summary>One named curve.</summary>
    public sealed class Curves
    {
        public string name = "";
        public ResponseCurve? curve;

        public Curves() { }

        public Curves(string name, ResponseCurve curve)
        {
            this.name = name;
            this.curve = curve;
        }
    }

    public const string ObjectName = "curvesManager";

    /// <summary>A label of the set; nothing reads it.</summary>
    public string presetName = "";
    public Curves[] curves = [];

    /// <summary>The curve of the first entry named exactly <paramref name="name"/>, or null.</summary>
    public ResponseCurve? GetCurve(string name)
    {
        for (int i = 0; i < curves.Length; i++)
            if (string.Equals(curves[i].name, name, StringComparison.Ordinal)) return curves[i].curve;
        return null;
    }

    /// <summary>The curves manager of a vehicle: the one on the root's child "curvesManager".</summary>
    public static CurvesManager? Of(Transform anyPart)
    {
        var holder = anyPart.Root.Find(ObjectName);
        return holder?.Object.Get<CurvesManager>();
    }
}
