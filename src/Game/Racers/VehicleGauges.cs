using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Racers;

/// <summary>Beside the race's speedometer: the gear, a dial sweeping from 0 to the top speed + 60, and the nitro
/// bar (shown only on vehicles with nitro). Figures are rewritten only when they change.</summary>
public sealed class VehicleGauges : Behaviour
{
    public Text? gearText;
    public Image? dial;
    public Image? nitroBar;
    public SceneObject? nitroBack;

    /// <summary>Share of the full circle the dial sweeps at the top of its scale.</summary>
    public float dialSweep = 230f / 360f;

    RacerVehicle? vehicle;
    SceneObject? racer;
    int shownGear = -1;
    float shownDial = -1f, shownNitro = -2f, lookTimer;

    protected internal override void OnUpdate()
    {
        if (racer == null || !racer.IsAlive)
        {
            lookTimer -= Time.UnscaledDeltaTime;
            if (lookTimer > 0f) return;
            lookTimer = 0.5f;
            racer = Find.WithTag("Player");
            vehicle = racer != null ? RacerVehicle.On(racer) : null;
            shownGear = -1;
            shownNitro = -2f;
            if (vehicle == null) return;
        }
        var v = vehicle!;
        int gear = v.Gear;
        if (gear != shownGear && gearText != null)
        {
            shownGear = gear;
            Span<char> chars = stackalloc char[12];
            chars[0] = 'G';
            gear.TryFormat(chars[1..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
            gearText.SetChars(gear > 0 ? chars[..(n + 1)] : "");
        }
        if (v.ReadSpeeds(out float current, out float top) && dial != null)
        {
            float share = Math.Clamp(MathF.Abs(current) / MathF.Max(top + 60f, 1f), 0f, 1f) * dialSweep;
            if (MathF.Abs(share - shownDial) > 0.002f)
            {
                shownDial = share;
                dial.FillAmount = share;
            }
        }
        float nitro = v.NitroLeft;
        if (MathF.Abs(nitro - shownNitro) > 0.004f)
        {
            if ((nitro < 0f) != (shownNitro < 0f) || shownNitro < -1.5f) nitroBack?.SetActive(nitro >= 0f);
            shownNitro = nitro;
            if (nitroBar != null) nitroBar.FillAmount = MathF.Max(0f, nitro);
        }
    }
}
