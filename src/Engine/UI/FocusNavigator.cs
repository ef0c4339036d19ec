using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>Keyboard and controller focus over the open <see cref="FocusScope"/>s. At the start of each frame,
/// after the pointer presses, the top-most screen takes the navigation keys; a key it acts on is used up, so the
/// game's own handlers of the same key (pause, respawn) do not see it that frame.</summary>
public sealed class FocusNavigator
{
    /// <summary>Stick travel that counts as a push, and the travel it must fall back below to push again.</summary>
    const float StickPush = 0.6f, StickRest = 0.35f;

    static readonly Key[] SubmitKeys = [Key.Return, Key.KeypadEnter, Key.Joystick1Button0];
    static readonly Key[] CancelKeys = [Key.Escape, Key.Joystick1Button1];
    static readonly Key[] UpKeys = [Key.UpArrow, Key.Joystick1Button11];
    static readonly Key[] RightKeys = [Key.RightArrow, Key.Joystick1Button12];
    static readonly Key[] DownKeys = [Key.DownArrow, Key.Joystick1Button13];
    static readonly Key[] LeftKeys = [Key.LeftArrow, Key.Joystick1Button14];

    readonly Runtime rt;
    readonly List<FocusScope> scopes = new();
    readonly List<Widget> candidates = new();
    long opened;
    Vec2 stickWas;

    internal FocusNavigator(Runtime rt) => this.rt = rt;

    /// <summary>The screen that takes the keys now, if any is open.</summary>
    public FocusScope? Top { get; private set; }

    /// <summary>The widget drawn as focused: the top screen's focus.</summary>
    public Widget? Focused => Top?.Focused;

    internal void Register(FocusScope s)
    {
        s.OpenedAt = ++opened;
        if (s.RegistryIndex >= 0) return;
        s.RegistryIndex = scopes.Count;
        scopes.Add(s);
    }

    internal void Unregister(FocusScope s)
    {
        int i = s.RegistryIndex;
        if (i < 0 || i >= scopes.Count || scopes[i] != s) return;
        scopes.RemoveAt(i);
        for (int k = i; k < scopes.Count; k++) scopes[k].RegistryIndex = k;
        s.RegistryIndex = -1;
        if (Top == s) Top = null;
    }

    /// <summary>Moves the top screen's focus to the widget the pointer just pressed on that screen.</summary>
    internal void PointerPressed(Widget w)
    {
        var top = FindTop();
        if (top != null && OwnerOf(w) == top) top.Focused = w;
    }

    internal void Navigate()
    {
        var input = rt.Input;
        var stick = new Vec2(input.PadAxisValue(PadAxis.LeftX), input.PadAxisValue(PadAxis.LeftY));
        var stickDir = StickDirection(stick);

        var top = FindTop();
        Top = top;
        if (top == null) return;
        if (!IsValid(top.Focused, top)) top.Focused = FirstFocus(top);

        for (int i = 0; i < top.Shortcuts.Count; i++)
        {
            var (key, button) = top.Shortcuts[i];
            if (!input.GetKeyDown(key)) continue;
            input.Consume(key);
            if (button.Interactable && button.IsActiveAndEnabled) button.Click();
            return;
        }

        if (TakeAny(input, SubmitKeys))
        {
            switch (top.Focused)
            {
                case Button b: b.Click(); break;
                case Toggle t: t.Click(); break;
            }
            return;
        }
        if (top.CancelButton != null && TakeAny(input, CancelKeys))
        {
            if (top.CancelButton.Interactable) top.CancelButton.Click();
            return;
        }
        if (input.GetKeyDown(Key.Tab))
        {
            input.Consume(Key.Tab);
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Step(top, back ? -1 : 1);
            return;
        }
        Vec2 dir = stickDir;
        if (TakeAny(input, UpKeys)) dir = new Vec2(0, -1);
        else if (TakeAny(input, DownKeys)) dir = new Vec2(0, 1);
        else if (TakeAny(input, LeftKeys)) dir = new Vec2(-1, 0);
        else if (TakeAny(input, RightKeys)) dir = new Vec2(1, 0);
        if (dir.X == 0f && dir.Y == 0f) return;
        if (top.Focused is Slider s && dir.Y == 0f)
        {
            Nudge(s, dir.X);
            return;
        }
        Move(top, dir);
    }

    /// <summary>A new push of the stick, as a screen direction (y downwards), or zero.</summary>
    Vec2 StickDirection(Vec2 stick)
    {
        bool wasPushed = MathF.Max(MathF.Abs(stickWas.X), MathF.Abs(stickWas.Y)) >= StickPush;
        float m = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (m < StickRest) stickWas = Vec2.Zero;
        else if (m >= StickPush && !wasPushed) stickWas = stick;
        else return Vec2.Zero;
        if (m < StickPush) return Vec2.Zero;
        // the stick reads up as positive; the screen's y runs down
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vec2(MathF.Sign(stick.X), 0) : new Vec2(0, -MathF.Sign(stick.Y));
    }

    static bool TakeAny(InputSystem input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (!input.GetKeyDown(keys[i])) continue;
            input.Consume(keys[i]);
            return true;
        }
        return false;
    }

    FocusScope? FindTop()
    {
        FocusScope? best = null;
        for (int i = 0; i < scopes.Count; i++)
        {
            var s = scopes[i];
            if (!s.IsActiveAndEnabled) continue;
            if (best == null || s.Priority > best.Priority || (s.Priority == best.Priority && s.OpenedAt > best.OpenedAt)) best = s;
        }
        return best;
    }

    /// <summary>The open screen a widget belongs to: the nearest open one above it.</summary>
    static FocusScope? OwnerOf(Widget w)
    {
        for (var t = w.Object.Transform; t != null; t = t.Parent)
            if (t.Object.Get<FocusScope>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    static bool IsValid(Widget? w, FocusScope scope) =>
        w != null && !w.IsDestroyed && w.IsActiveAndEnabled && Interactable(w) && OwnerOf(w) == scope;

    static bool Interactable(Widget w) => w switch
    {
        Button b => b.Interactable,
        Toggle t => t.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    Widget? FirstFocus(FocusScope scope)
    {
        if (IsValid(scope.DefaultFocus, scope)) return scope.DefaultFocus;
        Collect(scope);
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>The screen's focusable widgets in hierarchy order, leaving out nested open screens.</summary>
    void Collect(FocusScope scope)
    {
        candidates.Clear();
        CollectUnder(scope.Object, scope);
    }

    void CollectUnder(SceneObject o, FocusScope scope)
    {
        if (!o.ActiveSelf) return;
        if (o != scope.Object && o.Get<FocusScope>() is { IsActiveAndEnabled: true }) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && (w is Button or Toggle or Slider) && w.IsActiveAndEnabled && Interactable(w))
            {
                candidates.Add(w);
                break;
            }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectUnder(t.GetChild(i).Object, scope);
    }

    void Step(FocusScope scope, int by)
    {
        Collect(scope);
        if (candidates.Count == 0) return;
        int at = scope.Focused == null ? -1 : candidates.IndexOf(scope.Focused);
        int next = at < 0 ? 0 : ((at + by) % candidates.Count + candidates.Count) % candidates.Count;
        scope.Focused = candidates[next];
    }

    /// <summary>The nearest widget in the direction, by where the widgets were drawn last: distance along the
    /// direction, with the sideways gap counted twice so a widget in line wins over a closer one off to the side.
    /// Before anything was drawn, Down and Right step forward in order, Up and Left back.</summary>
    void Move(FocusScope scope, Vec2 dir)
    {
        Collect(scope);
        if (candidates.Count == 0) return;
        var from = scope.Focused;
        if (from == null)
        {
            scope.Focused = candidates[0];
            return;
        }
        var a = from.ScreenRect;
        if (a.Width <= 0f && a.Height <= 0f)
        {
            Step(scope, dir.X + dir.Y > 0f ? 1 : -1);
            return;
        }
        Widget? best = null;
        float bestScore = float.MaxValue;
        float acx = a.X + a.Width * 0.5f, acy = a.Y + a.Height * 0.5f;
        for (int i = 0; i < candidates.Count; i++)
        {
            var w = candidates[i];
            if (w == from) continue;
            var b = w.ScreenRect;
            float bcx = b.X + b.Width * 0.5f, bcy = b.Y + b.Height * 0.5f;
            float along = (bcx - acx) * dir.X + (bcy - acy) * dir.Y;
            if (along <= 1f) continue;
            // the gap between the two rectangles across the direction; 0 where they overlap
            float gap = dir.X != 0f
                ? MathF.Max(0f, MathF.Max(b.Y - (a.Y + a.Height), a.Y - (b.Y + b.Height)))
                : MathF.Max(0f, MathF.Max(b.X - (a.X + a.Width), a.X - (b.X + b.Width)));
            float score = along + 2f * gap;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        if (best != null) scope.Focused = best;
    }

    static void Nudge(Slider s, float sign)
    {
        float step = (s.MaxValue - s.MinValue) / 20f;
        if (s.WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        s.Value += sign * step;
    }
}
