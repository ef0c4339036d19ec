using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Shows a second blur disc (a tail rotor's) in place of its blades whenever the rotor's own disc shows,
/// so both rotors blur together.</summary>
public sealed class BlurFollower : Behaviour
{
    public Prop? rotor;
    public Renderer? disc;
    public SceneObject? blades;

    protected internal override void OnLateUpdate()
    {
        if (rotor?.propBlur == null) return;
        bool on = rotor.propBlur.Enabled;
        if (disc != null && disc.Enabled != on) disc.Enabled = on;
        if (blades != null && blades.ActiveSelf == on) blades.SetActive(!on);
    }
}
