using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Garage;

/// <summary>The on-screen flight stick: while the pointer holds it, its offset from the pad's centre is the stick
/// (x right, y up, each −1..1); the knob shows where the stick is.</summary>
public sealed class FlightStick : Behaviour, IPointerHandler
{
    public UiRect? knob;
    public float knobTravel = 80f;

    public bool Dragged { get; private set; }
    public Vec2 Value { get; private set; }

    int pointer = -1;

    public void OnPointerDown()
    {
        Dragged = true;
        var rect = Object.Get<UiRect>()?.ScreenRect ?? default;
        var all = Input.Pointers;
        pointer = 0;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Held && rect.Contains(all[i].Position)) pointer = i;
    }

    public void OnPointerUp()
    {
        Dragged = false;
        pointer = -1;
    }

    protected internal override void OnDisabled() => OnPointerUp();

    protected internal override void OnUpdate()
    {
        if (!Dragged) return;
        var all = Input.Pointers;
        if (pointer < 0 || pointer >= all.Count) return;
        var rect = Object.Get<UiRect>()?.ScreenRect ?? default;
        if (rect.Width <= 0f) return;
        Vec2 d = all[pointer].Position - rect.Center;
        float half = rect.Width * 0.5f;
        // screen y grows downwards: up on the pad is positive
        Value = new Vec2(MathX.Clamp(d.X / half, -1f, 1f), MathX.Clamp(-d.Y / half, -1f, 1f));
    }

    /// <summary>Shows a stick position on the knob (the keys' when not dragged).</summary>
    public void Show(Vec2 stick)
    {
        if (knob == null) return;
        knob.Place(110f - 35f + stick.X * knobTravel, 110f - 35f - stick.Y * knobTravel, 70f, 70f);
    }
}
