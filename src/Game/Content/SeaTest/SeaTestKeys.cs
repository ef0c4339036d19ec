/*
 * Polls the keyboard once a frame, passes the result to the cube, dinghy, hold, door and debug
 * view, then refreshes the holds' readout. SeaTestSceneBuilder fills the public fields; a field
 * left null just switches off its part. The on-screen buttons reach the dinghy through the
 * one-line methods at the end.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sea;

namespace Roam.Game.Content.SeaTest;

/// <summary>The sea test's own keys: O shifts the cube's centre of mass, I/K/J/L sail the dinghy, F/G flood and drain
/// the cargo ship's fore hold, B opens or closes its bulk door, H the debug view; and the holds' readout.</summary>
public sealed class SeaTestKeys : Behaviour
{
    public const float FloodRate = 500f;

    public CenterOfMass? Cube;
    public ShipsController? Dinghy;
    public ShipCompartment? ForeHold, MidHold;
    public BulkDoor? Door;
    public SeaTestDebug? Debug;
    public Text? Holds;

    readonly char[] buffer = new char[64];
    /// <summary>
    /// No real key is negative, so the first readout is written even when both holds are empty and
    /// the door is shut.
    /// </summary>
    int shown = -1;

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.O) && Cube != null)
            Cube.centerOfMassOffset = Cube.centerOfMassOffset == Vec3.Zero ? new Vec3(0.3f, 0f, 0f) : Vec3.Zero;
        if (Dinghy != null)
        {
            Dinghy.farward((Input.GetKey(Key.I) ? 1f : 0f) - (Input.GetKey(Key.K) ? 1f : 0f));
            float steer = (Input.GetKey(Key.L) ? 1f : 0f) - (Input.GetKey(Key.J) ? 1f : 0f);
            // Left expects the negative range and right the rest, so with no key held, or both,
            // right(0) centres the rudder.
            if (steer < 0f) Dinghy.Left(steer);
            else Dinghy.right(steer);
        }
        if (ForeHold != null)
        {
            if (Input.GetKeyDown(Key.F)) ForeHold.flowRate = FloodRate;
            if (Input.GetKeyDown(Key.G)) ForeHold.flowRate = -FloodRate;
        }
        if (Input.GetKeyDown(Key.B)) Door?.Toggle();
        if (Input.GetKeyDown(Key.H) && Debug != null) Debug.Shown = !Debug.Shown;
        ShowHolds();
    }

    void ShowHolds()
    {
        if (Holds == null || ForeHold == null || MidHold == null) return;
        int fore = (int)MathF.Round(ForeHold.floodingRate * 100f), mid = (int)MathF.Round(MidHold.floodingRate * 100f);
        // Packs the readout into one number so the text is rebuilt only on a change. Fore 25 %,
        // mid 10 %, door open gives 25021; mid and door reach 201 at most for a full hold, so they
        // never spill into the thousands.
        int key = fore * 1000 + mid * 2 + (Door != null && Door.open ? 1 : 0);
        if (key == shown) return;
        shown = key;
        // The longest text, with both holds at 100 %, takes 44 of the 64 characters.
        var s = buffer.AsSpan();
        int n = Put(s, 0, "Fore hold ");
        fore.TryFormat(s[n..], out int w, default, System.Globalization.CultureInfo.InvariantCulture);
        n = Put(s, n + w, " %   Mid hold ");
        mid.TryFormat(s[n..], out w, default, System.Globalization.CultureInfo.InvariantCulture);
        n = Put(s, n + w, Door != null && Door.open ? " %   door open" : " %   door shut");
        Holds.SetChars(s[..n]);
    }

    static int Put(Span<char> into, int at, string text)
    {
        text.AsSpan().CopyTo(into[at..]);
        return at + text.Length;
    }

    // the dinghy's on-screen buttons
    public void Ahead() => Dinghy?.farward(1f);
    public void Astern() => Dinghy?.farward(-1f);
    public void Stop() => Dinghy?.farward(0f);
    public void Left() => Dinghy?.Left(-1f);
    public void Right() => Dinghy?.right(1f);
    public void Straight() => Dinghy?.right(0f);
}
