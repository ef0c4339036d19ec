/*
 * Converts one recorded vehicle frame to a text line and back, working on spans. Format and Parse
 * mirror each other field by field, so a change of order or count in one needs the same change in
 * the other. Format's helpers share one running offset and answer false when the buffer is full.
 * Parse's helpers cut the line into ranges on the stack and answer false for a bad number, which
 * Parse turns into a reason for its caller.
 */
using System.Globalization;

namespace Roam.Game.Sim;

/// <summary>One recorder line, written and read without allocating: ten fields joined by ",", vectors joined by
/// "_", floats in the invariant seven-digit general form, ",;" at the end.</summary>
public static class ReplayLine
{
    public const int MaxLength = 4096;

    /// <summary>
    /// Leaves out white space and group separators, so " 1" and "1 000" are refused.
    /// </summary>
    const NumberStyles FloatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Writes the frame into <paramref name="dest"/>; the length written, or -1 when it does not fit.</summary>
    public static int Format(VehicleRecorder.RecFrame f, Span<char> dest)
    {
        int n = 0;
        // The chain stops at the first piece that does not fit, so after a -1 the buffer may hold
        // part of a line.
        bool ok = Float(f.aileronInput, dest, ref n) && Sep(',', dest, ref n)
            && Float(f.elevatorInput, dest, ref n) && Sep(',', dest, ref n)
            && Float(f.rudderInput, dest, ref n) && Sep(',', dest, ref n)
            && Float(f.throttleInput, dest, ref n) && Sep(',', dest, ref n)
            && Vector(f.velocity, dest, ref n) && Sep(',', dest, ref n)
            && Float(f.rotation.X, dest, ref n) && Sep('_', dest, ref n)
            && Float(f.rotation.Y, dest, ref n) && Sep('_', dest, ref n)
            && Float(f.rotation.Z, dest, ref n) && Sep('_', dest, ref n)
            && Float(f.rotation.W, dest, ref n) && Sep(',', dest, ref n)
            && Int(f.gearState, dest, ref n) && Sep(',', dest, ref n)
            && Int(f.flapsIndex, dest, ref n) && Sep(',', dest, ref n)
            && Vector(f.initPos, dest, ref n) && Sep(',', dest, ref n) && Sep(';', dest, ref n);
        return ok ? n : -1;
    }

    static bool Float(float v, Span<char> dest, ref int n)
    {
        // The offset moves only on success. Seven digits round the value: 1.2345678 is written as
        // 1.234568 and reads back as that.
        if (!v.TryFormat(dest[n..], out int w, "G7", Invariant)) return false;
        n += w;
        return true;
    }

    static bool Int(int v, Span<char> dest, ref int n)
    {
        if (!v.TryFormat(dest[n..], out int w, default, Invariant)) return false;
        n += w;
        return true;
    }

    static bool Sep(char c, Span<char> dest, ref int n)
    {
        if (n >= dest.Length) return false;
        dest[n++] = c;
        return true;
    }

    static bool Vector(Vec3 v, Span<char> dest, ref int n) =>
        Float(v.X, dest, ref n) && Sep('_', dest, ref n) && Float(v.Y, dest, ref n) && Sep('_', dest, ref n) && Float(v.Z, dest, ref n);

    /// <summary>Reads a line into the frame; null when it is a frame, else why not (the frame is then
    /// undefined). Never throws.</summary>
    public static string? Parse(ReadOnlySpan<char> line, VehicleRecorder.RecFrame f)
    {
        if (line.Length > MaxLength) return "line longer than 4 KB";
        // One slot more than the ten fields, because Split leaves the unsplit rest in its last
        // slot. The writer's closing ",;" then lands in the eleventh; with ten slots it would stay
        // attached to the position and spoil its last number.
        Span<Range> fields = stackalloc Range[11];
        int count = line.Split(fields, ',');
        if (count < 10) return "fewer than ten fields";
        if (!TryFloat(line[fields[0]], out f.aileronInput) || !TryFloat(line[fields[1]], out f.elevatorInput)
            || !TryFloat(line[fields[2]], out f.rudderInput) || !TryFloat(line[fields[3]], out f.throttleInput))
            return "an input is not a finite number";
        if (!TryVector(line[fields[4]], out f.velocity)) return "the velocity is not three finite numbers";
        Span<float> q = stackalloc float[4];
        if (!TryFloats(line[fields[5]], q)) return "the rotation is not four finite numbers";
        // Summed as doubles because a float square can overflow: 1e20 squared is 1e40, beyond a
        // float's range. Dividing by the length makes 0_0_0_2 read as 0_0_0_1.
        double len = Math.Sqrt((double)q[0] * q[0] + (double)q[1] * q[1] + (double)q[2] * q[2] + (double)q[3] * q[3]);
        // Written as a negated comparison so that NaN is refused too, along with a zero rotation,
        // before the division.
        if (!(len > 1e-12) || double.IsInfinity(len)) return "the rotation has no length";
        f.rotation = new Quat((float)(q[0] / len), (float)(q[1] / len), (float)(q[2] / len), (float)(q[3] / len));
        if (!int.TryParse(line[fields[6]], NumberStyles.AllowLeadingSign, Invariant, out f.gearState) || f.gearState is not (0 or 1))
            return "the gear is neither 0 nor 1";
        if (!int.TryParse(line[fields[7]], NumberStyles.AllowLeadingSign, Invariant, out f.flapsIndex))
            return "the flap detent is not a whole number";
        if (!TryVector(line[fields[8]], out f.initPos)) return "the position is not three finite numbers";
        return null;
    }

    /// <summary>
    /// TryParse also accepts the invariant names for NaN and infinity, so finiteness is checked
    /// separately.
    /// </summary>
    static bool TryFloat(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s, FloatStyle, Invariant, out v) && float.IsFinite(v);

    static bool TryVector(ReadOnlySpan<char> s, out Vec3 v)
    {
        Span<float> p = stackalloc float[3];
        bool ok = TryFloats(s, p);
        v = new Vec3(p[0], p[1], p[2]);
        return ok;
    }

    /// <summary>Exactly as many "_"-joined finite numbers as <paramref name="into"/> holds.</summary>
    static bool TryFloats(ReadOnlySpan<char> s, Span<float> into)
    {
        // Five slots let a surplus number show in the count: 1_2_3_4_5 gives 5 and fails against a
        // rotation's 4.
        Span<Range> parts = stackalloc Range[5];
        int count = s.Split(parts, '_');
        if (count != into.Length) return false;
        for (int i = 0; i < count; i++)
            if (!TryFloat(s[parts[i]], out into[i])) return false;
        return true;
    }
}
