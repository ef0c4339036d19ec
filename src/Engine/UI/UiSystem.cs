/*
 * Composes a frame's 2-D layer and turns pointer input into widget actions. Compose sorts the
 * active canvases and walks their object trees, recording each raycast widget's window rectangle
 * in hits; DispatchPointers then tests pointers against that list, so input acts on what was last
 * drawn. A press is remembered by pointer id from down to up, so the release goes back to the
 * object that took the press. The open drop-down and its box are shared by both halves: drawing
 * refreshes the box, and pointer presses consult it before the hit test because the option list is
 * not in hits.
 */
using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>The runtime's canvases: lays them out and draws them each frame (in <see cref="Canvas.SortOrder"/>
/// order, the immediate-mode GUI between the ordinary ones and those at <see cref="Canvas.OverGuiSortOrder"/> or
/// above), and at the start of each frame delivers pointer presses to what was drawn under the pointer.</summary>
public sealed class UiSystem
{
    /// <summary>
    /// One drawn raycast widget with its rectangle in window pixels. The list keeps draw order, so
    /// a later entry lies on top of an earlier one.
    /// </summary>
    struct Hit
    {
        public Widget Widget;
        public Rect Rect;
    }

    /// <summary>
    /// What a held pointer pressed. The two targets are found separately and may be different
    /// objects; with both null, the release does nothing.
    /// </summary>
    sealed class Press
    {
        public SceneObject? Handler;
        public Widget? Selectable;
    }

    readonly Runtime rt;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<Hit> hits = new();
    readonly Dictionary<int, Press> presses = new();
    readonly List<int> guiOrder = new();
    readonly UiPainter painter = new();
    /// <summary>
    /// List.Sort is not stable, so canvases with equal SortOrder need the second key to keep a
    /// fixed order from frame to frame.
    /// </summary>
    readonly Comparison<Canvas> canvasOrder = (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);
    readonly List<IPointerHandler> handlerScratch = new();
    Dropdown? openDropdown;
    Rect openBox;
    Button? hovered;

    /// <summary>
    /// Set only while AppendGui sorts and copies, because byDepth reads the commands through this
    /// field.
    /// </summary>
    List<OverlayCommand>? guiCommands;
    readonly Comparison<int> byDepth;

    /// <summary>The focus ring's colour and width in reference pixels.</summary>
    public static readonly ColorRGBA FocusColor = new(1f, 1f, 1f, 1f);
    const float FocusWidth = 3f;

    internal UiSystem(Runtime rt)
    {
        this.rt = rt;
        Navigator = new FocusNavigator(rt);
        // Sorts indices rather than commands. Comparing b with a puts higher depths first, and the
        // index breaks ties because List.Sort is unstable: depths 0, 5, 5 give the order 1, 2, 0.
        byDepth = (a, b) =>
        {
            int d = guiCommands![b].Depth.CompareTo(guiCommands[a].Depth);
            return d != 0 ? d : a.CompareTo(b);
        };
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Keyboard and controller focus over the open screens.</summary>
    public FocusNavigator Navigator { get; }

    internal void Register(Canvas c)
    {
        // RegistryIndex is the canvas's place in the list, negative while unregistered, so
        // registering twice adds nothing.
        if (c.RegistryIndex >= 0) return;
        c.RegistryIndex = canvases.Count;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        int i = c.RegistryIndex;
        // The index is trusted only if the list really holds this canvas there; an unregistered or
        // foreign canvas is ignored.
        if (i < 0 || i >= canvases.Count || canvases[i] != c) return;
        canvases.RemoveAt(i);
        // The canvases behind the removed one moved down a place. Removing index 1 of four
        // renumbers the old 2 and 3 to 1 and 2.
        for (int k = i; k < canvases.Count; k++) canvases[k].RegistryIndex = k;
        c.RegistryIndex = -1;
        if (openDropdown != null && openDropdown.GetInParent<Canvas>() == c) openDropdown = null;
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>Builds the frame's 2-D layer into <paramref name="into"/>: canvases below the GUI, the GUI
    /// commands (higher depth first), then the canvases above.</summary>
    internal void Compose(OverlayList into, OverlayList gui)
    {
        hits.Clear();
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) sorted.Add(canvases[i]);
        sorted.Sort(canvasOrder);
        var mouse = rt.Input.MousePosition;
        painter.Out = into;
        painter.Pointer = mouse;
        painter.PointerKnown = true;
        int k = 0;
        // Both loops share k: this one stops at the first canvas that belongs above the GUI, and
        // the second carries on from there. That works only because the list is sorted by
        // SortOrder.
        for (; k < sorted.Count && sorted[k].SortOrder < Canvas.OverGuiSortOrder; k++) DrawCanvas(sorted[k]);
        AppendGui(into, gui);
        for (; k < sorted.Count; k++) DrawCanvas(sorted[k]);
        // A drop-down hidden or disabled while its list was open is closed here, so the list does
        // not reappear when the widget comes back.
        if (openDropdown != null && !openDropdown.IsActiveAndEnabled)
        {
            openDropdown.IsOpen = false;
            openDropdown = null;
        }
    }

    void AppendGui(OverlayList into, OverlayList gui)
    {
        guiOrder.Clear();
        for (int i = 0; i < gui.Commands.Count; i++) guiOrder.Add(i);
        // higher depth draws first (underneath); equal depths keep their order
        guiCommands = gui.Commands;
        guiOrder.Sort(byDepth);
        for (int i = 0; i < guiOrder.Count; i++) into.AddFrom(gui, guiCommands[guiOrder[i]]);
        guiCommands = null;
    }

    void DrawCanvas(Canvas c)
    {
        var (scale, size) = c.Fit(rt.Renderer.ScreenWidth, rt.Renderer.ScreenHeight);
        c.Scale = scale;
        c.Size = size;
        painter.Canvas = c;
        painter.Scale = scale;
        var full = new Rect(0, 0, size.X, size.Y);
        DrawObject(c.Object, full, c, isRoot: true);
        // Drawn after the canvas's whole tree so the list covers its widgets. DrawObject has by
        // then refreshed openBox if the drop-down was drawn.
        if (openDropdown != null && openDropdown.GetInParent<Canvas>() == c && openDropdown.IsActiveAndEnabled)
        {
            painter.Scale = scale;
            openDropdown.DrawList(painter, openBox);
        }
    }

    void DrawObject(SceneObject o, Rect parentRef, Canvas canvas, bool isRoot)
    {
        if (!o.ActiveSelf) return;
        // A nested canvas is drawn from its own entry in the sorted list; descending into it here
        // would draw it twice.
        if (!isRoot && o.Get<Canvas>() != null) return;
        var layout = o.Get<UiRect>();
        // Layout stays in reference pixels down the tree, and only px is scaled to the window. At
        // scale 1.5, a rectangle at 100,20 sized 200x40 becomes 150,30 sized 300x60. Children must
        // receive refRect, or the scale would be applied again at each level.
        Rect refRect = layout?.Resolve(parentRef) ?? parentRef;
        float s = painter.Scale;
        var px = new Rect(refRect.X * s, refRect.Y * s, refRect.Width * s, refRect.Height * s);
        if (layout != null) layout.ScreenRect = px;

        var button = o.Get<Button>();
        ColorRGBA tint = button is { IsActiveAndEnabled: true } ? button.StateTint : ColorRGBA.White;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w || !w.IsActiveAndEnabled) continue;
            w.LastRect = px;
            bool graphic = w is Image or Panel;
            // The button's state tint colours only images and panels on the button's own object;
            // other widgets there get white, which leaves their colour as it is.
            w.Draw(painter, px, graphic ? tint : ColorRGBA.White);
            if (w.RaycastTarget) hits.Add(new Hit { Widget = w, Rect = px });
            if (w == openDropdown) openBox = px;
        }
        if (Navigator.Focused is { } focused && focused.Object == o)
        {
            float radius = (o.Get<Panel>()?.CornerRadius ?? button?.CornerRadius ?? 8f) + FocusWidth;
            // The ring lies outside the widget, grown by FocusWidth on each side: at scale 2 a
            // rectangle 100 wide gives a ring 112 wide.
            var ring = new Rect(px.X - FocusWidth * s, px.Y - FocusWidth * s, px.Width + 2f * FocusWidth * s, px.Height + 2f * FocusWidth * s);
            painter.Rect(ring, default, radius, FocusWidth, FocusColor);
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawObject(t.GetChild(i).Object, refRect, canvas, isRoot: false);
    }

    // ---------------------------------------------------------------- pointer

    /// <summary>After the pointer presses: the top-most open screen takes the navigation keys.</summary>
    internal void DispatchNavigation() => Navigator.Navigate();

    /// <summary>At the start of a frame, after input is polled: presses, drags and releases on what the last
    /// frame drew.</summary>
    internal void DispatchPointers()
    {
        var pointers = rt.Input.Pointers;
        UpdateHover(rt.Input.MousePosition);
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Down) PointerDown(p);
            // The drag follows the pressed slider by pointer id without a new hit test, so it
            // continues when the pointer strays off the slider. Down, held and up are handled in
            // this order, so a tap that begins and ends within one frame still finds its press.
            if (p.Held && presses.TryGetValue(p.Id, out var held) && held.Selectable is Slider s && s.IsActiveAndEnabled)
                s.DragTo(s.LastRect, p.Position);
            if (p.Up) PointerUp(p);
        }
    }

    void UpdateHover(Vec2 mouse)
    {
        var hit = HitTest(mouse);
        var b = hit == null ? null : FindSelectable(hit.Object) as Button;
        if (b == hovered) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = b;
        if (b != null) b.Hovered = true;
    }

    void PointerDown(PointerState p)
    {
        if (openDropdown != null)
        {
            var d = openDropdown;
            for (int i = 0; i < d.Options.Count; i++)
            {
                if (!Dropdown.OptionRect(openBox, i).Contains(p.Position)) continue;
                // Closing clears openDropdown, which is why the widget is held in d before its
                // value is set.
                CloseDropdown();
                d.Value = i;
                // An empty press swallows the release, so nothing under the option list is
                // clicked.
                presses[p.Id] = new Press();
                return;
            }
            bool onBox = openBox.Contains(p.Position);
            CloseDropdown();
            // A press on the box itself only closes the list; without the empty press, the release
            // would open it again. A press elsewhere closes the list and goes on to act normally.
            if (onBox)
            {
                presses[p.Id] = new Press();
                return;
            }
        }
        var hit = HitTest(p.Position);
        var press = new Press();
        presses[p.Id] = press;
        if (hit == null) return;
        press.Handler = FindHandlerObject(hit.Object);
        if (press.Handler != null) SendPointer(press.Handler, down: true);
        // Looked up after the handlers have run, so a widget they disabled or hid is not pressed.
        press.Selectable = FindSelectable(hit.Object);
        switch (press.Selectable)
        {
            case Button b:
                b.Pressed = true;
                break;
            case Slider s:
                s.DragTo(s.LastRect, p.Position);
                break;
        }
    }

    void PointerUp(PointerState p)
    {
        if (!presses.Remove(p.Id, out var press)) return;
        // The up event goes to the object that got the down, wherever the pointer is now, unless
        // that object has since been destroyed.
        if (press.Handler != null && press.Handler.IsAlive) SendPointer(press.Handler, down: false);
        var sel = press.Selectable;
        if (sel == null || !sel.IsActiveAndEnabled)
        {
            // A button that was disabled or hidden while held must still lose its pressed state.
            if (sel is Button gone) gone.Pressed = false;
            return;
        }
        var hit = HitTest(p.Position);
        // Clicking needs the release to land on the same selectable as the press; sliding off
        // before letting go cancels it.
        bool over = hit != null && FindSelectable(hit.Object) == sel;
        switch (sel)
        {
            case Button b:
                b.Pressed = false;
                if (!over) break;
                Navigator.PointerPressed(b);
                b.Click();
                break;
            case Toggle t:
                if (!over) break;
                Navigator.PointerPressed(t);
                t.Click();
                break;
            case Dropdown d:
                if (over && d.Interactable)
                {
                    d.IsOpen = true;
                    openDropdown = d;
                    // Set at once, so the option rectangles are placed correctly even before the
                    // next drawing refreshes the box.
                    openBox = d.LastRect;
                }
                break;
        }
    }

    void CloseDropdown()
    {
        if (openDropdown != null) openDropdown.IsOpen = false;
        openDropdown = null;
    }

    Widget? HitTest(Vec2 position)
    {
        // Searched backwards because the last drawn is on top. The active check is repeated since
        // a widget may have been hidden after it was drawn.
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Rect.Contains(position) && h.Widget.IsActiveAndEnabled) return h.Widget;
        }
        return null;
    }

    /// <summary>The nearest button, slider, toggle or drop-down at or above the object, within its canvas.</summary>
    static Widget? FindSelectable(SceneObject o)
    {
        // Lets a press on a label inside a button reach the button. Selectables that are not
        // interactable are passed over and the search goes on upwards; the canvas's own object is
        // examined before the walk stops.
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Widget w || !w.IsActiveAndEnabled) continue;
                switch (w)
                {
                    case Button b when b.Interactable: return b;
                    case Slider s when s.Interactable: return s;
                    case Toggle g when g.Interactable: return g;
                    case Dropdown d when d.Interactable: return d;
                }
            }
            if (t.Object.Get<Canvas>() != null) break;
        }
        return null;
    }

    static SceneObject? FindHandlerObject(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler && !comps[i].IsDestroyed) return t.Object;
            if (t.Object.Get<Canvas>() != null) break;
        }
        return null;
    }

    void SendPointer(SceneObject o, bool down)
    {
        // Handlers are collected before any is called, so one that adds or removes components does
        // not disturb the loop over them. A handler that throws is reported and the others still
        // get the event.
        handlerScratch.Clear();
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerHandler h && comps[i].IsActiveAndEnabled) handlerScratch.Add(h);
        foreach (var h in handlerScratch)
        {
            var c = (Component)h;
            if (c.Faulted) continue;
            try
            {
                if (down) h.OnPointerDown();
                else h.OnPointerUp();
            }
            catch (Exception e)
            {
                rt.ReportException(c, down ? "OnPointerDown" : "OnPointerUp", e);
            }
        }
    }
}
