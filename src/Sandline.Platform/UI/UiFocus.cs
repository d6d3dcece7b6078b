using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// Keyboard and pad focus over the UI. Each frame it finds the menu in charge: the topmost
/// <see cref="FocusGroup"/> that is up (by canvas sort order, then drawing order), or without
/// groups the visible buttons of the topmost canvas; only focusable, interactable buttons that
/// can be seen take part. Up, down, left and right move the focus (a button's own neighbour
/// first, then the group's order, else the nearest button in that direction); Confirm presses
/// the focused button; Back makes the group's way-back calls. A mouse click focuses the button
/// it pressed. With no menu up there is no focus and the controls go to the game alone.
/// </summary>
public sealed class UiFocus
{
    // Made big enough for the busiest menus at once: they are filled anew every frame, and
    // growing by doubling would make new arrays in the frame a bigger panel first opens.
    private readonly List<Entry> _entries = new(64);
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Button> _menu = new(32);
    private object? _menuKey;
    private int _visit;

    /// <summary>The focused button, or null while no menu is up.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The group of the menu in charge, if it has one.</summary>
    public FocusGroup? Group { get; private set; }

    /// <summary>The buttons of the menu in charge.</summary>
    public IReadOnlyList<Button> Menu => _menu;

    /// <summary>Works out the menu in charge, among the UI under <paramref name="within"/> when given.</summary>
    public void Refresh(Scene scene, GameObject? within = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _entries.Clear();
        _visit = 0;
        if (within is not null)
        {
            if (within.Exists && within.ActiveInHierarchy)
            {
                Walk(within, within.GetComponentInParent<Canvas>()?.SortOrder ?? 0, within, null);
            }
        }
        else
        {
            _canvases.Clear();
            Canvas.Outermost(scene, _canvases);
            foreach (var canvas in _canvases)
            {
                Walk(canvas.GameObject, canvas.SortOrder, canvas.GameObject, null);
            }
        }
        PickMenu();
    }

    /// <summary>Whether the menu in charge would take Esc or B as its way back.</summary>
    public bool TakesBack(Scene scene, GameObject? within = null)
    {
        Refresh(scene, within);
        return Group is { HasBack: true };
    }

    /// <summary>One frame of menu input; <paramref name="clicked"/> is the button a click pressed this frame, if any.</summary>
    public void Update(Scene scene, TouchControls input, GameObject? within = null, Button? clicked = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        Refresh(scene, within);
        if (_menu.Count == 0)
        {
            return;
        }
        if (clicked is not null && _menu.Contains(clicked))
        {
            Focused = clicked;
        }
        if (input.WentDownAny(Controls.MenuUp))
        {
            Move(Direction.Up);
        }
        else if (input.WentDownAny(Controls.MenuDown))
        {
            Move(Direction.Down);
        }
        else if (input.WentDownAny(Controls.MenuLeft | Controls.Left))
        {
            Move(Direction.Left);
        }
        else if (input.WentDownAny(Controls.MenuRight | Controls.Right))
        {
            Move(Direction.Right);
        }
        if (input.WentDownAny(Controls.Confirm))
        {
            Focused?.Press();
        }
        else if (input.WentDownAny(Controls.Back))
        {
            Group?.GoBack();
        }
    }

    private void Walk(GameObject go, int canvasOrder, GameObject key, FocusGroup? group)
    {
        _visit++;
        if (go.GetComponent<FocusGroup>() is { Enabled: true } own)
        {
            group = own;
            key = go;
            _entries.Add(new Entry(null, group, key, canvasOrder, _visit));
        }
        if (go.GetComponent<Button>() is { Enabled: true, Interactable: true, Focusable: true } button &&
            go.GetComponent<UiRect>() is not null)
        {
            _entries.Add(new Entry(button, group, key, canvasOrder, _visit));
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.Exists)
            {
                Walk(child, canvasOrder, key, group);
            }
        }
    }

    private void PickMenu()
    {
        // The menu drawn on top is the one in charge: the highest canvas order, then the group
        // drawn latest; loose buttons rank below every group of their canvas, so a group opened
        // over them takes charge.
        object? key = null;
        FocusGroup? group = null;
        var bestCanvas = int.MinValue;
        var bestRank = int.MinValue;
        foreach (var e in _entries)
        {
            var rank = e.Group is null ? 0 : e.Visit;
            if (e.CanvasOrder > bestCanvas || (e.CanvasOrder == bestCanvas && rank > bestRank))
            {
                (bestCanvas, bestRank, key, group) = (e.CanvasOrder, rank, e.Key, e.Group);
            }
        }
        _menu.Clear();
        Group = group;
        foreach (var e in _entries)
        {
            if (e.Button is not null && ReferenceEquals(e.Key, key))
            {
                _menu.Add(e.Button);
            }
        }
        if (!ReferenceEquals(key, _menuKey) || Focused is null || !_menu.Contains(Focused))
        {
            Focused = _menu.Count == 0 ? null : FirstOf(Group);
        }
        _menuKey = key;
    }

    private Button FirstOf(FocusGroup? group)
    {
        if (group?.First is { } first && _menu.Contains(first))
        {
            return first;
        }
        var best = _menu[0];
        foreach (var b in _menu)
        {
            var c = Center(b);
            var bc = Center(best);
            if (c.Y < bc.Y - 0.5f || (MathF.Abs(c.Y - bc.Y) <= 0.5f && c.X < bc.X))
            {
                best = b;
            }
        }
        return best;
    }

    private void Move(Direction direction)
    {
        if (Focused is not { } from)
        {
            return;
        }
        var own = direction switch
        {
            Direction.Up => from.NavUp,
            Direction.Down => from.NavDown,
            Direction.Left => from.NavLeft,
            _ => from.NavRight,
        };
        if (own is not null && _menu.Contains(own))
        {
            Focused = own;
            return;
        }
        if (Group is { Order.Count: > 0 } group && group.Order.IndexOf(from) is var at and >= 0)
        {
            var step = direction is Direction.Up or Direction.Left ? -1 : 1;
            for (var n = 1; n < group.Order.Count; n++)
            {
                var next = group.Order[(((at + (step * n)) % group.Order.Count) + group.Order.Count) % group.Order.Count];
                if (_menu.Contains(next))
                {
                    Focused = next;
                    return;
                }
            }
            return;
        }
        Focused = Nearest(from, direction) ?? from;
    }

    /// <summary>The button nearest to <paramref name="from"/> that lies in <paramref name="direction"/>, straying sideways costing double.</summary>
    private Button? Nearest(Button from, Direction direction)
    {
        var way = direction switch
        {
            Direction.Up => new Vector2(0f, -1f),
            Direction.Down => new Vector2(0f, 1f),
            Direction.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var origin = Center(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _menu)
        {
            if (b == from)
            {
                continue;
            }
            var d = Center(b) - origin;
            var along = Vector2.Dot(d, way);
            if (along <= 0.5f)
            {
                continue;
            }
            var aside = MathF.Abs((d.X * way.Y) - (d.Y * way.X));
            var score = along + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static Vector2 Center(Button b) => b.GetComponent<UiRect>() is { } rect ? rect.Center : Vector2.Zero;

    private enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    private readonly record struct Entry(Button? Button, FocusGroup? Group, GameObject Key, int CanvasOrder, int Visit);
}
