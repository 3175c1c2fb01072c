// The immediate-mode GUI: scripts draw buttons and labels on each GUI pass (OnGui), in screen
// pixels with the origin top-left. Nothing is kept between passes but the press in progress: a
// button is known by its rectangle and caption, and it reports a click on the one pass in which
// the pointer is released over it after being pressed on it. The pass records what was drawn, in
// order, for the backend to draw over the UI canvases. The keys' and the pad's focus (UiFocus) reaches
// these buttons too: a focused button is known the same way, and Enter or A clicks it on the next pass.
namespace FizzBurst.Engine;

public enum GuiCommandKind { Button, Label }

/// <summary>One thing drawn on the frame's GUI pass.</summary>
public struct GuiCommand
{
    public GuiCommandKind Kind;
    /// <summary>Screen pixels, origin top-left.</summary>
    public Rect Rect;
    /// <summary>The caption or text; "\n" splits it into lines, centred on a button, from the top-left on a label.</summary>
    public string Text;
    /// <summary>Font size in pixels.</summary>
    public float FontSize;
    /// <summary>A button pressed and held with the pointer over it (its pressed look).</summary>
    public bool Pressed;
    /// <summary>The button the keys' focus is on (its ring).</summary>
    public bool Focused;
}

public sealed class Gui
{
    readonly EngineHost _host;
    readonly List<GuiCommand> _commands = new();

    // The button the held press began on.
    bool _hot;
    Rect _hotRect;
    string? _hotCaption;
    bool _downTaken, _upTaken;

    // The buttons of the pass being drawn and of the last whole pass, which the focus moves over.
    List<(Rect Rect, string Caption)> _drawing = new(), _drawn = new();
    bool _hasFocus, _focusDrawn, _pressFocused;
    Rect _focusRect;
    string? _focusCaption;

    internal Gui(EngineHost host) => _host = host;

    /// <summary>Font size in pixels of what is drawn next.</summary>
    public float FontSize = 20f;

    /// <summary>What the last GUI pass drew, in order (later on top).</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Draws a button; true on the pass in which a press that began on it is released over it.</summary>
    public bool Button(Rect rect, string caption)
    {
        var input = _host.Input;
        bool over = rect.Contains(input.PointerPosition);
        bool mine = _hot && _hotRect == rect && string.Equals(_hotCaption, caption, StringComparison.Ordinal);
        bool focused = _hasFocus && _focusRect == rect && string.Equals(_focusCaption, caption, StringComparison.Ordinal);
        bool clicked = false;
        _drawing.Add((rect, caption ?? ""));
        if (focused)
        {
            _focusDrawn = true;
            if (_pressFocused)
            {
                _pressFocused = false;
                clicked = true;
            }
        }

        // The first button drawn under the pointer takes the press, as the first one to see it uses it up.
        if (input.PointerDownThisFrame && over && !_downTaken)
        {
            _downTaken = true;
            _hot = true;
            _hotRect = rect;
            _hotCaption = caption;
            mine = true;
        }
        else if (input.PointerUpThisFrame && mine && !_upTaken)
        {
            _upTaken = true;
            clicked = over;
        }

        _commands.Add(new GuiCommand
        {
            Kind = GuiCommandKind.Button,
            Rect = rect,
            Text = caption ?? "",
            FontSize = FontSize,
            Pressed = mine && over && input.PointerHeld,
            Focused = focused,
        });
        return clicked;
    }

    /// <summary>Draws text in a rectangle.</summary>
    public void Label(Rect rect, string text)
    {
        _commands.Add(new GuiCommand { Kind = GuiCommandKind.Label, Rect = rect, Text = text ?? "", FontSize = FontSize });
    }

    /// <summary>The buttons the last pass drew, in order.</summary>
    internal int ButtonCount => _drawn.Count;

    internal Rect ButtonRect(int index) => _drawn[index].Rect;

    /// <summary>The focused button's place among the last pass's buttons, or -1.</summary>
    internal int FocusedIndex
    {
        get
        {
            if (!_hasFocus) return -1;
            for (int i = 0; i < _drawn.Count; i++)
                if (_drawn[i].Rect == _focusRect && string.Equals(_drawn[i].Caption, _focusCaption, StringComparison.Ordinal)) return i;
            return -1;
        }
    }

    /// <summary>Puts the focus on one of the last pass's buttons (-1 takes it off them).</summary>
    internal void Focus(int index)
    {
        _pressFocused = false;
        _hasFocus = index >= 0 && index < _drawn.Count;
        if (!_hasFocus) return;
        _focusRect = _drawn[index].Rect;
        _focusCaption = _drawn[index].Caption;
    }

    /// <summary>The focused button clicks on the next pass that draws it.</summary>
    internal void PressFocused() => _pressFocused = _hasFocus;

    internal void BeginPass()
    {
        _commands.Clear();
        _drawing.Clear();
        _focusDrawn = false;
        _downTaken = _upTaken = false;
        // A new press forgets the old one, wherever it lands.
        if (_host.Input.PointerDownThisFrame) _hot = false;
    }

    internal void EndPass()
    {
        (_drawing, _drawn) = (_drawn, _drawing);
        // A focused button that is no longer drawn (the SDK's ad went away) loses the focus with it.
        if (!_focusDrawn) _hasFocus = _pressFocused = false;
        var input = _host.Input;
        if (input.PointerUpThisFrame || !input.PointerHeld)
        {
            _hot = false;
            _hotCaption = null;
        }
    }
}
