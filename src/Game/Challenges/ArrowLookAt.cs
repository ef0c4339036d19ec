using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On the guide arrow: faces the gate that is present in the run, every frame.</summary>
public sealed class ArrowLookAt : Behaviour
{
    public CheckPointsSystem? CPS;

    /// <summary>Where on a gate the arrow points: a little above its base, where the opening is.</summary>
    public const float AimHeight = 3f;

    protected internal override void OnStart()
    {
        if (CPS != null) return;
        CPS = CheckPointsSystem.ActiveRun(out int active);
        if (active > 1) Log.Warning($"ArrowLookAt: {active} runs are active; following '{CPS!.Name}'");
    }

    protected internal override void OnUpdate() => Aim();

    public void Aim()
    {
        var gate = CPS?.Present;
        if (gate == null) return;
        Vec3 to = gate.Transform.Position + Vec3.Up * AimHeight - Transform.Position;
        if (to.SqrLength < 1e-4f) return;
        Transform.Rotation = Quat.LookRotation(to.Normalized);
    }
}
