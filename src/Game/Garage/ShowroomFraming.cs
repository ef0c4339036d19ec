using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>Frames the showroom's current model from its own size: whenever the shown model changes, the menu
/// camera (the object this sits on) moves to the distance at which the model's bounding sphere fills the view,
/// a little above it, looking at its middle; the way round the turntable the camera faces is kept, so the sports
/// cars' orbit carries on. It also hides the model arrows of a kind that has one model.</summary>
public sealed class ShowroomFraming : Behaviour
{
    public List<VehicleSelectorBase> selectors = new();

    /// <summary>The turntable's centre; models stand centred on it.</summary>
    public Transform? centre;

    /// <summary>The turntable's disc, widened under a model longer than it (its models are not its children), and
    /// its radius at scale 1, metres.</summary>
    public Transform? turntableDisc;
    public float discRadius = 3.1f;

    /// <summary>The model arrows, hidden for a kind with one model.</summary>
    public SceneObject? previousArrow, nextArrow;

    /// <summary>The view's idle field of view, degrees (the drag narrows it; framing fits the widest).</summary>
    public float fieldOfView = 60f;

    /// <summary>Degrees the camera looks down at the model.</summary>
    public float elevation = 14f;

    /// <summary>Room around the bounding sphere, and the nearest the camera comes, metres.</summary>
    public float margin = 1.08f, minDistance = 3.6f;

    /// <summary>The direction the first framing looks from, towards the turntable.</summary>
    public Vec3 viewFrom = new Vec3(-0.62f, 0f, 0.78f).Normalized;

    readonly Dictionary<SceneObject, (float Height, float Radius, float Reach)> sizes = new();
    SceneObject? framed;
    VehicleSelectorBase? arrowsFor;

    /// <summary>The camera's distance from the model's middle at the last framing.</summary>
    public float FramedDistance { get; private set; }

    protected internal override void OnLateUpdate()
    {
        VehicleSelectorBase? current = null;
        for (int i = 0; i < selectors.Count; i++)
            if (selectors[i].IsActiveAndEnabled) { current = selectors[i]; break; }
        if (current == null) return;
        if (current != arrowsFor)
        {
            arrowsFor = current;
            bool several = current.vehicleSetting.Count > 1;
            previousArrow?.SetActive(several);
            nextArrow?.SetActive(several);
        }
        var model = current.currentVehicle?.vehicle;
        if (model == null || model == framed) return;
        framed = model;
        Frame(model);
    }

    void Frame(SceneObject model)
    {
        if (!sizes.TryGetValue(model, out var size))
        {
            var b = Bounds(model);
            // the farthest a part reaches from the turntable's axis, whichever way the turntable has turned it
            float reach = new Vec2(b.Extents.X, b.Extents.Z).Length;
            size = (b.Center.Y, MathF.Max(b.Extents.Length, 0.3f), reach);
            sizes[model] = size;
        }
        if (turntableDisc != null)
        {
            // a model off the deck (the ships on their water) leaves the disc as it is
            bool onDeck = centre != null && model.Transform.IsChildOf(centre);
            float widen = onDeck ? MathF.Max(1f, (size.Reach + 0.2f) / discRadius) : 1f;
            turntableDisc.LocalScale = new Vec3(widen, 1f, widen);
        }
        Vec3 middle = centre?.Position ?? Vec3.Zero;
        middle = new Vec3(middle.X, size.Height, middle.Z);
        Vec3 away = Transform.Position - middle;
        away = new Vec3(away.X, 0f, away.Z);
        away = away.SqrLength < 1e-4f ? viewFrom : away.Normalized;
        float half = fieldOfView * 0.5f * MathF.PI / 180f;
        float d = MathF.Max(minDistance, size.Radius * margin / MathF.Sin(half));
        float up = elevation * MathF.PI / 180f;
        Transform.Position = middle + away * (d * MathF.Cos(up)) + Vec3.Up * (d * MathF.Sin(up));
        Transform.LookAt(middle);
        FramedDistance = d;
    }

    /// <summary>The box round a model's drawn parts, in world space.</summary>
    public static Bounds Bounds(SceneObject model)
    {
        var renderers = model.GetAllInChildren<MeshRenderer>();
        if (renderers.Count == 0) return new Bounds(model.Transform.Position, Vec3.One);
        var b = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++) b.Encapsulate(renderers[i].WorldBounds);
        return b;
    }
}
