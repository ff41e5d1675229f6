/*
 * Lays out an engine's UI into one flat array of nodes and routes pointer input against it. Layout
 * walks each shown canvas tree parent first, so array order is draw order and HitTest searches it
 * backwards. The engine's input stage calls RouteInput, which feeds presses, drags and releases to
 * the PointerDown, PointerDrag and PointerUp steps; these share a PointerState that remembers the
 * handlers found at the press. Click drives the same steps with a state of its own. Node indexes
 * hold only until the next Layout, so code that hit-tests for an event lays out first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.UI;

/// <summary>
/// The UI of one engine: its canvases, the layout of every rectangle in draw order (world canvases far to near,
/// then screen canvases by sort order, each in sibling order, later on top), and the pointer's routing. A press goes
/// to the top-most element that takes the pointer, then to the nearest handler on it or above it; its drag and
/// release go to the handlers that took the press, even off them; a click fires on release over the same control.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Window pixels a press may move before a drag handler takes it over from a click.</summary>
    public const float DragThreshold = 10f;

    /// <summary>
    /// Weak keys: an entry does not keep its engine alive, even though the UiSystem refers back to
    /// it.
    /// </summary>
    private static readonly ConditionalWeakTable<Engine, UiSystem> Systems = new();

    private readonly Engine _engine;
    /// <summary>
    /// One delegate kept for the system's life, so Install can put the same one back.
    /// </summary>
    private readonly Action _route;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Scratch list of the world canvases in far-to-near order, refilled by each Layout.
    /// </summary>
    private readonly List<WorldEntry> _world = new();
    private readonly PointerState _mouse = new();
    /// <summary>
    /// Separate from the mouse, so a Click made by code does not end a press the mouse is holding.
    /// </summary>
    private readonly PointerState _synthetic = new();
    /// <summary>
    /// Only the first _count entries belong to the latest layout; those behind them are leftovers.
    /// </summary>
    private UiNode[] _nodes = new UiNode[128];
    private int _count;
    private bool _orderDirty;
    /// <summary>
    /// Only ever counts up, so two registrations do not share a number and ties in sort order have
    /// a fixed answer.
    /// </summary>
    private int _registrations;

    private UiSystem(Engine engine)
    {
        _engine = engine;
        _route = RouteInput;
        ScreenSize = engine.Input.ScreenSize;
        engine.InputStage = _route;
    }

    /// <summary>The window size of the latest layout.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Rectangles placed by the latest layout, in draw order.</summary>
    public int NodeCount => _count;

    /// <summary>How world canvases are projected; none uses <see cref="WorldProjection"/> with the canvas's camera.</summary>
    public WorldProjector? Projector { get; set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The UI of an engine, made (and routing its pointer) on first use.</summary>
    public static UiSystem For(Engine engine) => Systems.GetValue(engine, static e => new UiSystem(e));

    /// <summary>The UI of an engine if it has one already (a host that only draws need not make one).</summary>
    public static bool TryGet(Engine engine, out UiSystem? system) => Systems.TryGetValue(engine, out system);

    /// <summary>The UI of the running engine.</summary>
    public static UiSystem Current => For(Engine.Current);

    /// <summary>Makes sure the engine's pointer events are routed to its UI.</summary>
    public static UiSystem Install(Engine engine)
    {
        var system = For(engine);
        // The constructor sets this only when the system is first made; setting it again restores
        // routing if another stage has been put in since.
        engine.InputStage = system._route;
        return system;
    }

    public ref readonly UiNode GetNode(int index)
    {
        // The unsigned cast turns a negative index into a huge one, so a single test rejects both
        // ends. The returned reference points into the shared buffer, so read it before the next
        // Layout.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _nodes[index];
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = _registrations++;
        _canvases.Add(canvas);
        // Sorting waits for the next Layout, so registering many canvases costs one sort.
        _orderDirty = true;
    }

    /// <summary>
    /// Removing an entry leaves the others in order, so no new sort is needed.
    /// </summary>
    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    // ---- Layout ----

    /// <summary>Places every rectangle of every shown canvas for a window size.</summary>
    public void Layout(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        _count = 0;
        // Must come before both passes: screen canvases are visited in list order, and world
        // canvases of equal depth keep it.
        if (_orderDirty) SortCanvases();

        _world.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.Mode != CanvasMode.WorldSpace || !IsShownRoot(c)) continue;
            if (!ProjectCanvas(c, out var anchor, out float depth, out float ppu)) continue;
            var entry = new WorldEntry(c, anchor, depth, ppu);
            // Walks back past nearer entries so the list stays far to near: depth 5 goes into [8,
            // 3] at index 1. Equal depths are not passed, so the later canvas in sort order is
            // drawn on top.
            int at = _world.Count;
            while (at > 0 && _world[at - 1].Depth < depth) at--;
            _world.Insert(at, entry);
        }
        for (int i = 0; i < _world.Count; i++)
        {
            var w = _world[i];
            var rect = w.Canvas.Rect;
            var scale = w.Canvas.Transform.LossyScale;
            // The pivot lands on the projected anchor, and the negative Y scale turns y up into y
            // down. Only scale and position enter, not the canvas's rotation.
            var m = new Matrix3x2(scale.X * w.PixelsPerUnit, 0, 0, -scale.Y * w.PixelsPerUnit, w.Anchor.X, w.Anchor.Y);
            w.Canvas.ScaleFactor = scale.Y * w.PixelsPerUnit;
            VisitRoot(rect, w.Canvas, m, rect.SizeDelta);
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.Mode != CanvasMode.ScreenSpace || !IsShownRoot(c)) continue;
            float s = Canvas.ScaleFor(screenSize, c.ReferenceResolution);
            c.ScaleFactor = s;
            var rect = c.Rect;
            var size = c.SizeFor(screenSize);
            var pivot = rect.Pivot;
            // The offsets put the top-left corner at window (0, 0). With a centred pivot, size
            // 1920 x 1080 and s = 0.5, xMin is -960 and yMax is 540, so the pivot lands at (480,
            // 270).
            float xMin = -pivot.X * size.X;
            float yMax = (1 - pivot.Y) * size.Y;
            VisitRoot(rect, c, new Matrix3x2(s, 0, 0, -s, -xMin * s, yMax * s), size);
        }
    }

    private static bool IsShownRoot(Canvas c)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.GameObject.IsLive) return false;
        // A canvas inside another UI tree is drawn as part of that tree.
        return c.Transform.Parent?.GameObject.GetComponent<RectTransform>() == null;
    }

    /// <summary>
    /// Finds where a world canvas's position falls in the window and how many pixels one world unit
    /// covers there. False means the canvas is left out of the layout.
    /// </summary>
    private bool ProjectCanvas(Canvas c, out Vector2 anchor, out float depth, out float pixelsPerUnit)
    {
        pixelsPerUnit = 0;
        anchor = default;
        depth = 0;
        var camera = c.WorldCamera ?? Camera.Main;
        // A camera is required even when Projector is set, because the pixel size below comes from
        // the camera's focal length.
        if (camera == null || camera.IsDestroyed) return false;
        var world = c.Transform.Position;
        bool visible;
        if (Projector != null)
        {
            visible = Projector(world, out anchor, out depth);
        }
        else
        {
            visible = WorldProjection.Project(camera, world, ScreenSize, out anchor, out depth);
        }
        // Rejects positions at or behind the camera, which also keeps the division below away from
        // zero.
        if (!visible || depth <= 0) return false;
        // Size falls with distance: a focal length of 500 at depth 10 gives 50 pixels per unit.
        pixelsPerUnit = WorldProjection.Focal(camera, ScreenSize) / depth;
        return float.IsFinite(pixelsPerUnit);
    }

    private void VisitRoot(RectTransform rect, Canvas canvas, in Matrix3x2 toScreen, Vector2 size)
    {
        // A tree starts opaque, interactable, blocking and unclipped; each level below can only
        // narrow the last three.
        var state = new VisitState(1f, true, true, false, default);
        Visit(rect, canvas, toScreen, size, Vector2.Zero, -1, state, isRoot: true, rootSize: size);
    }

    /// <summary>
    /// Adds the node of one rectangle, then visits its children. The state is passed by value, so
    /// what a group or clip changes here reaches this subtree but not the siblings.
    /// </summary>
    private void Visit(RectTransform rect, Canvas canvas, in Matrix3x2 parentToScreen, Vector2 parentSize, Vector2 parentPivot,
        int parentIndex, VisitState state, bool isRoot = false, Vector2 rootSize = default)
    {
        var go = rect.GameObject;
        // ActiveSelf is enough here, since an inactive parent ends the walk before its children
        // are reached.
        if (!go.ActiveSelf || go.IsDestroyed) return;

        CanvasGroup? group = null;
        Graphic? graphic = null;
        LayoutGroup? layout = null;
        Selectable? selectable = null;
        bool handler = false;
        var components = go.Components;
        // Gathers what the node needs in one pass; where several components of a kind exist, the
        // first that is not destroyed counts.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is CanvasGroup g) group ??= g;
            else if (c is Graphic gr) graphic ??= gr;
            else if (c is LayoutGroup l) layout ??= l;
            if (c is Selectable s) selectable ??= s;
            if (!handler && IsHandler(c)) handler = true;
        }
        // Applied before the node is added, so a group affects its own object too. Alphas multiply
        // (0.5 inside 0.5 gives 0.25), while a flag switched off stays off further down.
        if (group != null)
        {
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.Blocks &= group.BlocksRaycasts;
        }

        Vector2 size;
        Matrix3x2 toScreen;
        if (isRoot)
        {
            size = rootSize;
            // The canvas fixes a root's size, so the size Arrange returns is dropped here, unlike
            // for inner rectangles below.
            if (layout != null) layout.Arrange(rect, size);
            toScreen = parentToScreen;
        }
        else
        {
            size = rect.SizeFor(parentSize);
            // Arrange may return a different size, so it runs before the clamping, the local
            // rectangle and the children, which all use the result.
            if (layout != null) size = layout.Arrange(rect, size);
            rect.Sync(parentSize, parentPivot);
            var scroll = rect.ScrollOwner;
            // Both links must agree: the content names its scroll view, and that view still names
            // this content.
            if (scroll != null && !scroll.IsDestroyed && scroll.Content == rect)
            {
                var anchored = rect.AnchoredPosition;
                // Clamped on every layout, not just on scrolling, so content that shrank or a
                // viewport that grew is corrected without a drag.
                var clamped = scroll.Clamped(anchored, size, rect, parentSize, parentPivot);
                if (clamped != anchored)
                {
                    rect.SetAnchoredRaw(clamped);
                    // The position has just changed, so sync again before LocalMatrix is read.
                    rect.Sync(parentSize, parentPivot);
                }
                // The viewport cuts its content off.
                if (parentIndex >= 0)
                {
                    // Parents are added before their children, so the viewport's node is already
                    // in the array for this layout.
                    ref readonly var parent = ref _nodes[parentIndex];
                    var bounds = UiMath.Bounds(parent.ToScreen, parent.Local);
                    state.Clip = state.HasClip ? UiRect.Intersect(state.Clip, bounds) : bounds;
                    state.HasClip = true;
                }
            }
            // System.Numerics multiplies row vectors, so the rectangle's own matrix goes on the
            // left and is applied first.
            toScreen = rect.LocalMatrix() * parentToScreen;
        }

        var pivot = rect.Pivot;
        // The pivot is the origin: a centred pivot and size 200 x 100 give (-100, -50, 200, 100).
        var local = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        // A handler makes the object hittable even without a graphic, but a group that does not
        // block rules out both. Alpha plays no part, so a fully transparent element can still be
        // hit.
        bool takes = state.Blocks && ((graphic != null && graphic.Enabled && graphic.RaycastTarget) || handler);
        // Added before the children are visited, which places them later in the array and so on
        // top.
        int index = Add(new UiNode
        {
            Rect = rect,
            Canvas = canvas,
            Graphic = graphic,
            ToScreen = toScreen,
            Local = local,
            Alpha = state.Alpha,
            Interactable = state.Interactable,
            TakesPointer = takes,
            HasClip = state.HasClip,
            Clip = state.Clip,
        });
        // Layout does not clear the index of a rectangle it skips, so a reader must check that the
        // node at this index still refers to the rectangle, as Click does.
        rect.NodeIndex = index;
        // Passes the group result gathered on the way down, which spares the walk up the ancestors
        // that IsInteractable makes.
        selectable?.RefreshTint(state.Interactable, graphic);

        // Narrowed only after the node was added, so a clipping rectangle cuts its children but
        // not itself.
        if (rect.ClipChildren)
        {
            var bounds = UiMath.Bounds(toScreen, local);
            state.Clip = state.HasClip ? UiRect.Intersect(state.Clip, bounds) : bounds;
            state.HasClip = true;
        }
        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.IsDestroyed) continue;
            var childRect = child.GameObject.GetComponent<RectTransform>();
            // A child without a rectangle is skipped along with everything beneath it.
            if (childRect == null) continue;
            Visit(childRect, canvas, toScreen, size, pivot, index, state);
        }
    }

    private static bool IsHandler(Component c)
    {
        if (c is not (IPointerDownHandler or IPointerUpHandler or IDragHandler or IPointerClickHandler or IScrollHandler)) return false;
        // Only a Behaviour can be switched off; other components count as enabled.
        return c is not Behaviour b || b.Enabled;
    }

    private int Add(in UiNode node)
    {
        // Doubling keeps growth rare, but it replaces the array: a node reference taken earlier
        // then points to the old one.
        if (_count == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        _nodes[_count] = node;
        return _count++;
    }

    private void SortCanvases()
    {
        _orderDirty = false;
        // Insertion sort: stable, no allocation, the list is short.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // Strictly greater, so equal canvases are not swapped.
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Lower sort orders come first and are drawn underneath; on a tie, the canvas registered first
    /// does.
    /// </summary>
    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);

    /// <summary>A rectangle's mapping to the window as it stands now, worked out through its ancestors.</summary>
    internal bool TryGetScreenMatrix(RectTransform rect, out Matrix3x2 toScreen, out UiRect local)
    {
        if (Chain(rect, out toScreen, out var size))
        {
            var pivot = rect.Pivot;
            local = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            return true;
        }
        local = default;
        return false;
    }

    /// <summary>
    /// Climbs to the root, then combines sizes and matrices on the way back down. It does not read
    /// the node array, so it sees positions changed since the last layout, but it relies on the
    /// ScreenSize that layout stored.
    /// </summary>
    private bool Chain(RectTransform rect, out Matrix3x2 toScreen, out Vector2 size)
    {
        var parent = rect.ParentRect;
        if (parent == null)
        {
            var canvas = rect.GameObject.GetComponent<Canvas>();
            toScreen = default;
            size = default;
            // A top rectangle without a canvas has no place in the window, and that failure passes
            // down to the rectangle asked about.
            if (canvas == null) return false;
            if (canvas.Mode == CanvasMode.ScreenSpace)
            {
                float s = Canvas.ScaleFor(ScreenSize, canvas.ReferenceResolution);
                size = canvas.SizeFor(ScreenSize);
                var pivot = rect.Pivot;
                // The same mapping Layout builds for a screen canvas; change both together, or
                // drags and hit tests will disagree.
                toScreen = new Matrix3x2(s, 0, 0, -s, pivot.X * size.X * s, (1 - pivot.Y) * size.Y * s);
                return true;
            }
            if (!ProjectCanvas(canvas, out var anchor, out _, out float ppu)) return false;
            var scale = canvas.Transform.LossyScale;
            size = rect.SizeDelta;
            toScreen = new Matrix3x2(scale.X * ppu, 0, 0, -scale.Y * ppu, anchor.X, anchor.Y);
            return true;
        }
        if (!Chain(parent, out var parentToScreen, out var parentSize))
        {
            toScreen = default;
            size = default;
            return false;
        }
        size = rect.SizeFor(parentSize);
        // Done before LocalMatrix is read, in the same order as in Visit.
        rect.Sync(parentSize, parent.Pivot);
        toScreen = rect.LocalMatrix() * parentToScreen;
        return true;
    }

    // ---- Hit tests ----

    /// <summary>The top-most node the pointer hits at a window point, or -1.</summary>
    public int HitTest(Vector2 screen)
    {
        // Backwards, because the last node drawn is the top-most.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref readonly var n = ref _nodes[i];
            if (!n.TakesPointer) continue;
            // The clip is in window pixels, so the point is tested before it is mapped into the
            // rectangle's space.
            if (n.HasClip && !n.Clip.Contains(screen)) continue;
            // A rectangle scaled to nothing has no inverse and cannot be hit.
            if (!UiMath.TryInvert(n.ToScreen, out var inverse)) continue;
            if (n.Local.Contains(Vector2.Transform(screen, inverse))) return i;
        }
        return -1;
    }

    /// <summary>The object the pointer would hit at a window point after a fresh layout, or none.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Layout(_engine.Input.ScreenSize);
        int hit = HitTest(screen);
        return hit < 0 ? null : _nodes[hit].Rect.GameObject;
    }

    /// <summary>
    /// Climbs from the hit object to the first enabled handler of the wanted kind, so a press on a
    /// label inside a toggle reaches the toggle.
    /// </summary>
    private static T? FindHandler<T>(GameObject start) where T : class
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.IsDestroyed) return null;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T h && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) return h;
            }
            // Ends the climb where the UI tree ends. The first object without a rectangle has been
            // searched by now; its ancestors are not.
            if (go.GetComponent<RectTransform>() == null) return null;
        }
        return null;
    }

    // ---- Routing ----

    private void RouteInput()
    {
        // Handled in list order, so a press and release within one batch still make a click.
        var events = _engine.Input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Phase)
            {
                case PointerPhase.Down: PointerDown(_mouse, e.Position); break;
                case PointerPhase.Drag: PointerDrag(_mouse, e.Position); break;
                case PointerPhase.Up: PointerUp(_mouse, e.Position); break;
            }
        }
    }

    /// <summary>Turns the mouse wheel over a window point: the nearest scroll handler under it scrolls.</summary>
    public void Wheel(Vector2 screen, float notches)
    {
        // Zero notches return before the cost of a layout.
        if (notches == 0) return;
        Layout(_engine.Input.ScreenSize);
        int hit = HitTest(screen);
        if (hit < 0) return;
        var handler = FindHandler<IScrollHandler>(_nodes[hit].Rect.GameObject);
        if (handler == null) return;
        try
        {
            handler.OnScroll(new PointerData(screen, Vector2.Zero, screen, notches));
        }
        catch (Exception ex) when (ReportError(ex, "Scroll handler"))
        {
        }
    }

    private void PointerDown(PointerState p, Vector2 screen)
    {
        // A second press without a release first ends the old one at its last point, so its
        // handlers still get their pointer-up.
        if (p.Active) PointerUp(p, p.Last);
        Layout(_engine.Input.ScreenSize);
        // Set even when nothing is hit; the press is then followed with no handlers until its
        // release.
        p.Active = true;
        p.Press = screen;
        p.Last = screen;
        p.ClickCancelled = false;
        int hit = HitTest(screen);
        if (hit < 0) return;
        var go = _nodes[hit].Rect.GameObject;
        // The four searches are independent and may end on different objects: for a toggle inside
        // a scroll view, down, up and click go to the toggle and drag goes to the scroll view.
        p.Down = FindHandler<IPointerDownHandler>(go);
        p.Up = FindHandler<IPointerUpHandler>(go);
        p.Drag = FindHandler<IDragHandler>(go);
        p.Click = FindHandler<IPointerClickHandler>(go);
        var down = p.Down;
        // The other three handlers are already stored, so drag and click work without a
        // pointer-down handler.
        if (down == null) return;
        try
        {
            down.OnPointerDown(new PointerData(screen, Vector2.Zero, screen));
        }
        catch (Exception ex) when (ReportError(ex, "Pointer-down handler"))
        {
        }
    }

    private void PointerDrag(PointerState p, Vector2 screen)
    {
        if (!p.Active) return;
        var delta = screen - p.Last;
        // Updated before the early returns, so each delta covers only the movement since the
        // previous event.
        p.Last = screen;
        var drag = p.Drag;
        if (drag == null) return;
        // Measured in a straight line from the press, and exactly 10 pixels still counts as a
        // click. An object that handles both drag and click keeps its click. The threshold decides
        // only about the click: OnDrag also gets the smaller movements.
        if (!p.ClickCancelled && Vector2.Distance(screen, p.Press) > DragThreshold && !ReferenceEquals(drag, p.Click))
        {
            // A drag handler above the control (a scroll view) takes the press over.
            p.ClickCancelled = true;
            (p.Down as Selectable)?.CancelPress();
        }
        // A handler destroyed or hidden during the press gets no more drags.
        if (drag is Component c && (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)) return;
        try
        {
            drag.OnDrag(new PointerData(screen, delta, p.Press));
        }
        catch (Exception ex) when (ReportError(ex, "Drag handler"))
        {
        }
    }

    /// <summary>Ends a press; returns the click handler that clicked, if any.</summary>
    private IPointerClickHandler? PointerUp(PointerState p, Vector2 screen)
    {
        if (!p.Active) return null;
        var delta = screen - p.Last;
        var up = p.Up;
        var click = p.Click;
        bool cancelled = p.ClickCancelled;
        var press = p.Press;
        // Cleared before any callback runs, after copying what is needed, so a handler that throws
        // or starts another press finds no old press left.
        p.Reset();
        if (up != null && up is not Component { IsDestroyed: true })
        {
            try
            {
                up.OnPointerUp(new PointerData(screen, delta, press));
            }
            catch (Exception ex) when (ReportError(ex, "Pointer-up handler"))
            {
            }
        }
        if (click == null || cancelled) return null;
        // Laid out again because the pointer-up handler may have moved, hidden or covered the
        // control.
        Layout(_engine.Input.ScreenSize);
        int hit = HitTest(screen);
        if (hit < 0) return null;
        // The release counts only if its nearest click handler is the one found at the press; the
        // two points may lie on different children of that control.
        if (!ReferenceEquals(FindHandler<IPointerClickHandler>(_nodes[hit].Rect.GameObject), click)) return null;
        // Checked at release, so a control disabled during the press does not click.
        if (click is Selectable s && !s.IsInteractable) return null;
        try
        {
            click.OnPointerClick(new PointerData(screen, delta, press));
        }
        catch (Exception ex) when (ReportError(ex, "Click handler"))
        {
        }
        // Also reached when the handler threw and ReportError swallowed the error, so the result
        // means the click was delivered, not that it succeeded.
        return click;
    }

    // ---- Headless clicks ----

    /// <summary>
    /// Presses and releases at the centre of the control at a path from a root object (for example
    /// "Canvas/HUD/btn_open_truck"), through the same routing as the pointer, so blockers and non-interactable
    /// groups stop it. Returns whether that control's click fired. Throws when the path leads nowhere or the object
    /// is hidden.
    /// </summary>
    public bool Click(string path)
    {
        var go = Find(path);
        // Prefers a handler on the named object and falls back to one among its children, so a
        // path may name a wrapper.
        var target = go.GetComponent<IPointerClickHandler>() ?? go.GetComponentInChildren<IPointerClickHandler>();
        if (target is not Component targetComponent)
            throw new InvalidOperationException("UI object '" + path + "' has no button.");
        var rect = targetComponent.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("UI object '" + path + "' has no rectangle.");
        // Must come before NodeIndex is read, since the layout assigns it.
        Layout(_engine.Input.ScreenSize);
        int i = rect.NodeIndex;
        // Guards against an index left from an earlier layout, which may now be past the end or
        // belong to another rectangle.
        if (i < 0 || i >= _count || !ReferenceEquals(_nodes[i].Rect, rect))
            throw new InvalidOperationException("UI object '" + path + "' is not on a shown canvas.");
        var center = Vector2.Transform(_nodes[i].Local.Center, _nodes[i].ToScreen);
        PointerDown(_synthetic, center);
        var clicked = PointerUp(_synthetic, center);
        // If something covers the centre, the press lands on that instead and the two differ,
        // which gives false.
        return ReferenceEquals(clicked, target);
    }

    /// <summary>The active object at a path from a root object; throws with the reason when there is none.</summary>
    public GameObject Find(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("The path is empty.", nameof(path));
        var parts = path.Split('/');
        GameObject? current = null;
        // Canvases without a parent are tried first, in list order, so they win over other root
        // objects of the same name.
        for (int i = 0; i < _canvases.Count && current == null; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.Transform.Parent == null && c.GameObject.Name == parts[0]) current = c.GameObject;
        }
        var roots = _engine.Objects.Roots;
        for (int i = 0; i < roots.Count && current == null; i++)
            if (!roots[i].IsDestroyed && roots[i].Name == parts[0]) current = roots[i];
        if (current == null) throw new InvalidOperationException("No UI object at '" + path + "': there is no root object named '" + parts[0] + "'.");
        for (int p = 1; p < parts.Length; p++)
        {
            var t = current.Transform;
            GameObject? next = null;
            // Names need not be unique: the first child in sibling order that is not destroyed is
            // taken.
            for (int c = 0; c < t.ChildCount; c++)
            {
                var child = t.GetChild(c);
                if (!child.IsDestroyed && child.GameObject.Name == parts[p])
                {
                    next = child.GameObject;
                    break;
                }
            }
            if (next == null)
                throw new InvalidOperationException("No UI object at '" + path + "': '" + string.Join('/', parts, 0, p) + "' has no child named '" + parts[p] + "'.");
            current = next;
        }
        // Checks from the root down, so the message names the highest inactive object. For
        // "A/B/C", p = 0 climbs two parents to A, and p = 2 stays at C.
        for (int p = 0; p < parts.Length; p++)
        {
            var on = current.Transform;
            for (int up = parts.Length - 1; up > p; up--) on = on.Parent!;
            if (!on.GameObject.ActiveSelf)
                throw new InvalidOperationException("UI object '" + path + "' is hidden: '" + string.Join('/', parts, 0, p + 1) + "' is inactive.");
        }
        var canvas = current.GetComponentInParent<Canvas>();
        if (canvas != null && !canvas.Enabled) throw new InvalidOperationException("UI object '" + path + "' is hidden: its canvas is disabled.");
        return current;
    }

    /// <summary>Logs a failure of a UI callback; false (rethrow) when the engine is set to rethrow errors.</summary>
    internal static bool ReportError(Exception ex, string what)
    {
        // Callers use this as an exception filter, so false lets the exception travel on. Without
        // a running engine there is no log to write to.
        if (!Engine.HasCurrent) return false;
        var engine = Engine.Current;
        engine.Log.Error(what + " failed: " + ex);
        return !engine.Objects.RethrowErrors;
    }

    private readonly record struct WorldEntry(Canvas Canvas, Vector2 Anchor, float Depth, float PixelsPerUnit);

    /// <summary>
    /// A value type on purpose: Visit changes its own copy, and siblings each start from the
    /// parent's.
    /// </summary>
    private record struct VisitState(float Alpha, bool Interactable, bool Blocks, bool HasClip, UiRect Clip);

    /// <summary>
    /// One press in progress. Press stays at the starting point for the click threshold, while Last
    /// follows the pointer and gives the deltas.
    /// </summary>
    private sealed class PointerState
    {
        public bool Active;
        public Vector2 Press;
        public Vector2 Last;
        public bool ClickCancelled;
        public IPointerDownHandler? Down;
        public IPointerUpHandler? Up;
        public IDragHandler? Drag;
        public IPointerClickHandler? Click;

        /// <summary>
        /// Drops the handlers so a finished press does not hold on to them. Press and Last can
        /// stay, as PointerDown overwrites both before they are used again.
        /// </summary>
        public void Reset()
        {
            Active = false;
            ClickCancelled = false;
            Down = null;
            Up = null;
            Drag = null;
            Click = null;
        }
    }
}
