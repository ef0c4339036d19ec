/*
 * Places a label above a racer, parents it to that racer and decides each frame whether it shows.
 * Initialize must run after target is set, since it finds the player and the Statistics that
 * OnUpdate compares. OnUpdate refreshes the texts while the label qualifies, then switches the
 * child objects only when visibility changes.
 */
using Roam.Engine.Scene;
using Label3D = Roam.Engine.Rendering.TextMesh;

namespace Roam.Game.Race;

/// <summary>A floating label over an AI racer: its position, name and distance, shown for the racer just ahead of
/// the player when it is close.</summary>
public sealed class RacerName : Behaviour
{
    public enum DisplayMode { OnlyRankAhead = 0, AlwaysDisplay = 1 }

    public DisplayMode displayMode = DisplayMode.OnlyRankAhead;
    public Transform? target;
    public Statistics? target_stats;
    public Label3D? racerPosition;
    public Label3D? racerName;
    public Label3D? racerDistance;
    public Vec3 positionOffset = new(0f, 1.5f, 0.5f);

    /// <summary>Metres within which the label shows.</summary>
    public float visibleDistance = 30f;
    public SceneObject? player;

    readonly ComposedText distanceText = new();
    /// <summary>
    /// Starts true so that a first update that should hide the label counts as a change and
    /// switches the children off.
    /// </summary>
    bool shown = true;

    /// <summary>Puts the label over its racer and finds the racers it compares.</summary>
    public void Initialize()
    {
        if (target == null) return;
        // The offset is added along world axes, not the racer's own. Only the heading is copied
        // from the racer, and keeping the world pose while parenting preserves both; from then on
        // the label follows the racer.
        Transform.Position = target.Position + positionOffset;
        Vec3 own = Transform.EulerAngles;
        Transform.Rotation = Quat.Euler(own.X, target.EulerAngles.Y, own.Z);
        Transform.SetParent(target, keepWorldPose: true);
        target_stats = target.Object.Get<Statistics>();
        player = Find.First<WaypointArrow>()?.Object;
    }

    protected internal override void OnUpdate()
    {
        if (player == null || target == null || target.Object.IsDestroyed) return;
        var race = RaceManager.instance;
        var playerStats = player.Get<Statistics>();
        float d = (Transform.Position - player.Transform.Position).Length;
        // In the player's local space a negative Z lies behind, so this is true once the player
        // has passed the racer.
        bool playerAhead = player.Transform.InverseTransformPoint(target.Position).Z < 0f;
        int rank = target_stats?.rank ?? 0;
        // In OnlyRankAhead mode a player ranked 3 sees only the label of rank 2; AlwaysDisplay
        // drops the rank test but keeps the distance and direction tests.
        bool visible = d <= visibleDistance && !playerAhead &&
                       (displayMode == DisplayMode.AlwaysDisplay || (playerStats != null && rank == playerStats.rank - 1));
        if (visible)
        {
            Set(racerPosition, RaceText.Dec(rank));
            Set(racerName, target_stats?.racerDetails.racerName ?? "");
            // The cast drops the fraction, so 12.9 reads "12M".
            Set(racerDistance, distanceText.Of((int)d, "M"));
        }
        bool show = visible && race != null && race._raceState == RaceManager.RaceState.Racing;
        if (show == shown) return;
        shown = show;
        // The children are switched rather than this object, so the label's own object stays
        // active.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.SetActive(show);
    }

    /// <summary>
    /// Skips equal text so that an unchanged label is not assigned again.
    /// </summary>
    static void Set(Label3D? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
