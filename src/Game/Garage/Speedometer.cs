using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>The speed of the player's vehicle (the object tagged "Player", or <see cref="target"/> when set) in
/// the car package's unit (<see cref="CarSettings.Unit"/>), whole numbers. The texts change only when the shown
/// figure or the unit does, so a steady frame makes nothing.</summary>
public sealed class Speedometer : Behaviour
{
    public Text? speedText;
    public Text? unitText;

    /// <summary>The vehicle read; found by the "Player" tag when not set.</summary>
    public SceneObject? target;

    /// <summary>Seconds between searches for the player's vehicle while there is none.</summary>
    const float LookAgain = 0.5f;

    RigidBody? body;
    int shownSpeed = -1;
    CarSettings.SpeedUnit? shownUnit;
    float lookTimer;

    /// <summary>The figure shown last.</summary>
    public int ShownSpeed => shownSpeed;

    protected internal override void OnUpdate()
    {
        if (body == null || !body.IsAlive || !body.Object.ActiveInHierarchy)
        {
            body = null;
            lookTimer -= Time.UnscaledDeltaTime;
            if (lookTimer > 0f) return;
            lookTimer = LookAgain;
            var o = target ?? Find.WithTag("Player");
            body = o == null ? null : o.Get<RigidBody>() ?? o.GetInParent<RigidBody>();
            if (body == null) return;
        }
        var unit = CarSettings.Unit;
        if (shownUnit != unit)
        {
            shownUnit = unit;
            if (unitText != null) unitText.Value = unit == CarSettings.SpeedUnit.MPH ? "mph" : "km/h";
        }
        int speed = (int)(body.Velocity.Length * CarSettings.SpeedFactor);
        if (speed == shownSpeed) return;
        shownSpeed = speed;
        if (speedText == null) return;
        Span<char> digits = stackalloc char[12];
        speed.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        speedText.SetChars(digits[..n]);
    }
}
