using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sim;

namespace Roam.Game.Platform;

/// <summary>Stand-in for an input-remapping package on the vehicles manager's object: while switched on (by the
/// manager's by-name messages "EnableRemapper" and "DisableRemapper") it flies pitch and roll from its own key
/// table, I/K and J/L by default, and says so on screen.</summary>
public sealed class InputRemapper : Behaviour
{
    /// <summary>One remapped channel: the key that drives it up and the one that drives it down.</summary>
    public sealed record Binding(string Channel, Key Positive, Key Negative);

    /// <summary>K pulls the nose up, as the down arrow does in the standard layout.</summary>
    public Binding[] bindings = [new("elevator", Key.K, Key.I), new("aileron", Key.L, Key.J)];

    public bool remapperEnabled;
    public InputsManager? inputs;

    public const string EnableMessage = "EnableRemapper", DisableMessage = "DisableRemapper";
    public const string Banner = "Remapped keys: I/K pitch   J/L roll";

    static readonly GuiStyle BannerStyle = new() { FontSize = 18, Alignment = TextAnchor.MiddleCenter };

    protected internal override void OnStart() => GetInputs();

    /// <summary>The by-name message of the vehicles manager: take its player's vehicle.</summary>
    public void GetInputs() => inputs = Get<VehiclesManager>()?.playerVehicleInputs ?? inputs;

    public void EnableRemapper()
    {
        GetInputs();
        remapperEnabled = true;
    }

    public void DisableRemapper() => remapperEnabled = false;

    static float Axis(Binding b) => (Input.GetKey(b.Positive) ? 1f : 0f) - (Input.GetKey(b.Negative) ? 1f : 0f);

    protected internal override void OnUpdate()
    {
        var i = inputs;
        if (!remapperEnabled || i == null) return;
        for (int k = 0; k < bindings.Length; k++)
        {
            var b = bindings[k];
            float v = Axis(b);
            switch (b.Channel)
            {
                // the elevator eases as the standard inputs ease it, trim included
                case "elevator": i.elevator += (v + i.trim + i.trimauto - i.elevator) * MathX.Clamp01(Time.DeltaTime * 5f); break;
                case "aileron": i.aileron = v; break;
                case "rudder": i.SetRudder(v); break;
            }
        }
    }

    protected internal override void OnGui()
    {
        if (remapperEnabled) Gui.Label(new Rect(Screen.Width * 0.5f - 300f, 236f, 600f, 30f), Banner, BannerStyle);
    }
}
