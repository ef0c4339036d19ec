using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Racers;

namespace Roam.Game.Race;

/// <summary>The ghost of the player's best lap in a time trial: at the end of every lap but the last, the running
/// ghost goes, a new best lap becomes the one to beat, recording starts over, and a ghost of the best lap sets off
/// from the line. It never blocks, slows or is sensed by anyone, and goes at the finish.</summary>
public sealed class TimeTrialGhost : Behaviour
{
    /// <summary>What the ghost is built from: the player's own template.</summary>
    public Template? template;
    public SceneObject? runningGhost;

    /// <summary>The ghost's opacity.</summary>
    public float alpha = 0.4f;

    GhostVehicle? recorder;
    Statistics? stats;
    Action<Statistics, int, bool>? onLap;

    protected internal override void OnStart()
    {
        recorder = Object.Get<GhostVehicle>();
        stats = Object.Get<Statistics>();
        onLap = OnLap;
        if (stats != null) stats.LapCompleted += onLap;
    }

    protected internal override void OnDestroyed()
    {
        if (stats != null && onLap != null) stats.LapCompleted -= onLap;
        RemoveGhost();
    }

    void OnLap(Statistics s, int lap, bool best)
    {
        var race = RaceManager.instance;
        Log.Info($"Time trial lap {lap}: {RaceFormat.F2(s.prevLapCounter)} s" + (best ? ", the best so far" : ""));
        RemoveGhost();
        if (recorder == null || race == null || lap >= race.totalLaps) return;
        if (best)
        {
            recorder.CacheValues();
            SoundManager.instance?.PlaySound("bestlap", true);
        }
        recorder.ClearValues();
        Spawn(lap, s.bestLapCounter);
    }

    void RemoveGhost()
    {
        if (runningGhost != null && runningGhost.IsAlive) SceneObject.Destroy(runningGhost);
        runningGhost = null;
    }

    void Spawn(int lap, float best)
    {
        if (template == null || recorder == null || recorder.vehicleStateCache.Count < 2) return;
        var first = recorder.vehicleStateCache[0];
        var o = SceneObject.Instantiate(template, first.Position, first.Rotation);
        o.Name = "Ghost";
        o.Tag = "Untagged";
        // the racer's parts have not had their first frame: switch them off before they do anything
        Drop<PlayerControl>(o);
        Drop<TimeTrialConfig>(o);
        Drop<TimeTrialGhost>(o);
        Drop<WaypointArrow>(o);
        Drop<OpponentControl>(o);
        Drop<Statistics>(o);
        Drop<ProgressTracker>(o);
        SetLayer(o.Transform, Layers.Ghost);
        Fade(o.Transform);
        var ghost = o.Get<GhostVehicle>() ?? o.Add<GhostVehicle>();
        ghost.PlayRun(recorder);
        runningGhost = o;
        Log.Info($"Ghost of the best lap ({RaceFormat.F2(best)} s) sets off at lap {lap + 1}");
    }

    static void Drop<T>(SceneObject o) where T : Component
    {
        var c = o.Get<T>();
        if (c == null) return;
        if (c is Behaviour b) b.Enabled = false;
        SceneObject.Destroy(c);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Every drawn part see-through.</summary>
    void Fade(Transform t)
    {
        if (t.Object.Get<MeshRenderer>() is { SharedMaterial: { } m } r)
        {
            var c = m.Color;
            var faded = Material.Unlit(new ColorRGBA(c.R, c.G, c.B, alpha), m.Name + " Ghost");
            faded.Transparent = true;
            r.SharedMaterial = faded;
            r.CastShadows = false;
        }
        for (int i = 0; i < t.ChildCount; i++) Fade(t.GetChild(i));
    }
}
