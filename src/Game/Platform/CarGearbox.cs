namespace Roam.Game.Platform;

/// <summary>The automatic gearbox's state: the gear (−1 reverse, 1 and up forward) and the shift in progress.
/// A value type, so a copied car gets its own.</summary>
public struct CarGearbox
{
    /// <summary>Shortest time between two shifts, so the box does not hunt.</summary>
    const float Settle = 0.4f;

    public int Gear;
    float shiftLeft, sinceShift;

    public static CarGearbox Start => new() { Gear = 1 };

    /// <summary>No drive reaches the wheels while a gear changes.</summary>
    public readonly bool Engaged => shiftLeft <= 0f;

    public readonly bool Reverse => Gear < 0;

    /// <summary>Overall sign and ratio of the current gear (negative in reverse).</summary>
    public readonly float Ratio(CarTuning t) =>
        Gear < 0 ? -t.ReverseRatio : t.GearRatios[Math.Clamp(Gear, 1, t.GearRatios.Length) - 1];

    /// <summary>Changes into reverse or out of it when asked, and shifts up at the shift-up speed under throttle
    /// and down below the shift-down speed.</summary>
    public void Update(CarTuning t, float engineRpm, float throttle, bool wantReverse, float dt)
    {
        sinceShift += dt;
        if (wantReverse != Reverse)
        {
            Gear = wantReverse ? -1 : 1;
            Shift(t.ShiftTime);
            return;
        }
        if (shiftLeft > 0f)
        {
            shiftLeft -= dt;
            return;
        }
        if (Reverse || sinceShift < Settle) return;
        int top = t.GearRatios.Length;
        if (Gear < top && engineRpm > t.ShiftUpRpm && throttle > 0.1f)
        {
            Gear++;
            Shift(t.ShiftTime);
        }
        else if (Gear > 1 && engineRpm < t.ShiftDownRpm)
        {
            Gear--;
            Shift(t.ShiftTime * 0.5f);
        }
    }

    void Shift(float time)
    {
        shiftLeft = time;
        sinceShift = 0f;
    }
}
