using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Platform;

namespace Roam.Game.Challenges;

/// <summary>The breakables rig's gun: "Fire1" shoots the projectile from a metre ahead with a 20,000 N push over
/// one physics step; R puts every breakable back; a crosshair marks the middle of the screen.</summary>
public sealed class PlayerDemoBreakable : Behaviour
{
    public Texture? crosshair;
    public Template? projectile;
    public SceneObject? managerObject;

    public const float Push = 20000f;

    protected internal override void OnUpdate()
    {
        if (Input.GetButtonDown("Fire1") && projectile != null)
        {
            var shot = SceneObject.Instantiate(projectile, Transform.Position + Transform.Forward, Transform.Rotation);
            shot.Get<RigidBody>()?.AddForce(shot.Transform.Forward * Push);
        }
        if (Input.GetKeyDown(Key.R)) managerObject?.Get<BreakablesManager>()?.ResetAll();
    }

    protected internal override void OnGui()
    {
        if (crosshair == null) return;
        Gui.DrawTexture(new Rect(Screen.Width / 2f - 25f, Screen.Height / 2f - 25f, 50f, 50f), crosshair);
    }
}
