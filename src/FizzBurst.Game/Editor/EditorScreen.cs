// The editor's input: a press on a thing selects it and drags it (on a handle of the selection, turns
// or stretches it), a press on nothing clears the selection and scrolls a wide stage; the buttons and
// the keys (Ctrl+Z, Ctrl+Y, Ctrl+C, Ctrl+V, Delete, T) do the rest. Shift held drags off the grid. A
// tapped field takes typed text until Enter (Escape leaves it as it was).
using System.Numerics;
using System.Text;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public sealed class EditorScreen : Script
{
    public EditorPreview preview = null!;
    public UiLabel status = null!;
    public UiLabel problem = null!;
    public UiLabel snapCaption = null!;
    public UiLabel heading = null!;
    public UiButton[] fieldButtons = null!;
    public UiLabel[] fieldCaptions = null!;
    /// <summary>A label that follows the thing an error names, over the stage.</summary>
    public UiLabel worldError = null!;
    public UiCanvas canvas = null!;
    /// <summary>The selection's fields, which the designer may put away to see the top of the stage.</summary>
    public SceneObject panel = null!;
    /// <summary>Opens the test-play of a layout; given by the scene that builds the editor.</summary>
    public Action<StageLayout> testPlay = null!;
    public Action<StageLayout> save = null!;

    StageEditor _editor = null!;
    bool _panning;
    float _panGrip;
    int _typing = -1;
    // The field's value is shown when typing starts; the first key typed replaces it, as a selected text would be.
    bool _fresh;
    readonly StringBuilder _typed = new();
    string? _message;

    public const string FieldPrefix = "Field ";

    public StageEditor Editor => _editor;

    protected override void OnCreated()
    {
        _editor = EditorSession.Current;
        var cam = Camera.Main;
        if (cam == null) return;
        cam.Transform.Position = new Vector3(EditorSession.ViewX, 0, -10);
        cam.OrthographicSize = ViewSize;
    }

    /// <summary>The editor looks a little wider than play does, so the stage's ends (half a unit beyond
    /// what the player sees) are in view; a faint frame marks the player's view.</summary>
    public const float ViewSize = 10.9f;

    protected override void OnFrame()
    {
        if (_typing >= 0) Type();
        else Keys();
        Pointer();
        preview.Show(_editor);
        Refresh();
    }

    // ---- the buttons

    public void Undo() { Stop(); _editor.Undo(); }
    public void Redo() { Stop(); _editor.Redo(); }
    public void Delete() { Stop(); _editor.Delete(); }
    public void Copy() { Stop(); _message = _editor.Copy() ? "Copied" : "Pick a thing to copy"; }
    public void AddRailPoint() { Stop(); if (!_editor.AddRailPoint()) _message = "Pick a rail platform or the bottle's rail"; }
    public void ClearSelection() { Stop(); _editor.Select(EditorSelection.None); }

    public void Paste()
    {
        Stop();
        var s = _editor.Selection;
        var at = !s.IsNone && !s.IsRailPoint ? s.Kind!.PositionOf(_editor.Layout, s.Index) + new Vector2(0.5f, 0.5f) : ViewCentre();
        if (!_editor.Paste(at, EditorSession.Snap)) _message = "Nothing to paste";
    }

    public void Add(EditorKind kind)
    {
        Stop();
        if (!_editor.Add(kind, ViewCentre(), EditorSession.Snap)) _message = $"The stage holds its {kind.Name} already";
    }

    public void ToggleSnap() => EditorSession.Snap = !EditorSession.Snap;

    public void ToggleFields()
    {
        Stop();
        EditorSession.Fields = !EditorSession.Fields;
    }

    public void Play()
    {
        Stop();
        if (_editor.Problem != null) { _message = "Fix the rule below first"; return; }
        KeepView();
        testPlay(LayoutCopy.Of(_editor.Layout));
    }

    public void Save()
    {
        Stop();
        if (_editor.Problem != null) { _message = "Fix the rule below first"; return; }
        save(_editor.Layout);
        _message = $"Saved as \"{EditorSession.SavedAs}\"";
    }

    public void TapField(int row)
    {
        var fields = _editor.Fields;
        if (row >= fields.Count) return;
        _typing = row;
        _typed.Clear();
        _typed.Append(fields[row].Get(_editor.Layout, FieldIndex()));
        _fresh = true;
    }

    /// <summary>Keeps where the view stands, for the way back from a test-play.</summary>
    public void KeepView()
    {
        var cam = Camera.Main;
        if (cam != null) EditorSession.ViewX = cam.Transform.Position.X;
    }

    // ---- keys and typing

    void Keys()
    {
        // The back key leaves for the lobby, as on every screen outside the stage flow.
        if (App.Platform == RuntimePlatform.Android && Input.BackDownThisFrame)
        {
            Scenes.Load(0);
            return;
        }
        bool ctrl = Input.KeyHeld(Key.Control);
        if (ctrl && Input.KeyPressed(Key.Z)) { if (Input.KeyHeld(Key.Shift)) Redo(); else Undo(); }
        else if (ctrl && Input.KeyPressed(Key.Y)) Redo();
        else if (ctrl && Input.KeyPressed(Key.C)) Copy();
        else if (ctrl && Input.KeyPressed(Key.V)) Paste();
        else if (Input.KeyPressed(Key.Delete) || Input.KeyPressed(Key.Backspace)) Delete();
        else if (!ctrl && Input.KeyPressed(Key.T)) Play();
    }

    void Type()
    {
        foreach (char c in Input.TypedText)
        {
            if (char.IsControl(c)) continue;
            if (_fresh) _typed.Clear();
            _fresh = false;
            _typed.Append(c);
        }
        if (Input.KeyPressed(Key.Backspace) && _typed.Length > 0)
        {
            if (_fresh) _typed.Clear();
            else _typed.Length--;
            _fresh = false;
        }
        if (Input.KeyPressed(Key.Escape) || Input.BackDownThisFrame) _typing = -1;
        else if (Input.KeyPressed(Key.Enter)) Commit();
    }

    void Commit()
    {
        var fields = _editor.Fields;
        if (_typing < fields.Count)
        {
            string? refused = _editor.SetField(fields[_typing], _typed.ToString());
            _message = refused;
        }
        _typing = -1;
    }

    // A button pressed while a field is being typed into ends the typing as Enter would.
    void Stop()
    {
        if (_typing >= 0) Commit();
    }

    int FieldIndex() => _editor.Selection.IsRailPoint ? _editor.Selection.Point : _editor.Selection.Index;

    // ---- the pointer over the stage

    void Pointer()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var screen = Input.PointerPosition;
        var world = new Vector2(cam.ScreenToWorld(new Vector3(screen, 0)).X, cam.ScreenToWorld(new Vector3(screen, 0)).Y);
        if (Input.PointerDownThisFrame && !Ui.IsPointerOverAny(screen)) Press(world, screen);
        else if (Input.PointerHeld)
        {
            if (_editor.Dragging) _editor.DragTo(world, EditorSession.Snap && !Input.KeyHeld(Key.Shift));
            else if (_panning) Pan(cam, screen);
        }
        else
        {
            _editor.EndDrag();
            _panning = false;
        }
    }

    void Press(Vector2 world, Vector2 screen)
    {
        Stop();
        var s = _editor.Selection;
        if (!s.IsNone && !s.IsRailPoint)
        {
            var (turn, stretch) = EditorPreview.Handles(_editor.Layout, s);
            if (s.Kind!.Turns && Vector2.Distance(world, turn) < 0.35f) { _editor.BeginDrag(world, StageEditor.DragMode.Turn); return; }
            if (s.Kind.Stretches && Vector2.Distance(world, stretch) < 0.35f) { _editor.BeginDrag(world, StageEditor.DragMode.Resize); return; }
        }
        var picked = _editor.Pick(world);
        _editor.Select(picked);
        if (!picked.IsNone) _editor.BeginDrag(world, StageEditor.DragMode.Move);
        else
        {
            _panning = true;
            _panGrip = screen.X;
        }
    }

    void Pan(Camera cam, Vector2 screen)
    {
        var layout = _editor.Layout;
        float half = cam.OrthographicSize * 9f / 16f;
        float x = cam.Transform.Position.X - (screen.X - _panGrip) * cam.UnitsPerPixel;
        _panGrip = screen.X;
        float lo = Math.Min(0f, layout.Left + half), hi = Math.Max(0f, layout.Right - half);
        cam.Transform.Position = new Vector3(Math.Clamp(x, lo, hi), 0, -10);
    }

    Vector2 ViewCentre()
    {
        var cam = Camera.Main;
        return new Vector2(cam != null ? cam.Transform.Position.X : 0f, 0f);
    }

    // ---- the panel

    // What the panel shows was last drawn for this; a frame that changed none of it costs nothing.
    (int Version, EditorSelection Selection, int Typing, int Typed, bool Snap, bool Fields, string? Message, float ViewX) _shown = (-1, default, 0, 0, false, false, null, 0f);

    void Refresh()
    {
        var cam = Camera.Main;
        var now = (_editor.Version, _editor.Selection, _typing, _typed.Length + (_fresh ? 1000 : 0), EditorSession.Snap, EditorSession.Fields, _message, cam != null ? cam.Transform.Position.X : 0f);
        if (now == _shown) return;
        _shown = now;
        var s = _editor.Selection;
        heading.Text = s.IsNone ? "Stage" : s.IsRailPoint ? $"{s.Kind!.Name} {s.Index + 1}, point {s.Point + 1}" : s.Kind!.Single ? s.Kind.Name : $"{s.Kind.Name} {s.Index + 1}";
        snapCaption.Text = EditorSession.Snap ? "Snap: on" : "Snap: off";
        if (panel.ActiveSelf != EditorSession.Fields) panel.SetActive(EditorSession.Fields);
        var fields = _editor.Fields;
        var problemNow = _editor.Problem;
        int index = FieldIndex();
        for (int row = 0; row < fieldButtons.Length; row++)
        {
            var button = fieldButtons[row];
            bool shown = row < fields.Count;
            if (button.SceneObject.ActiveSelf != shown) button.SceneObject.SetActive(shown);
            if (!shown) continue;
            var field = fields[row];
            button.SceneObject.Name = FieldPrefix + field.Name;
            string value = row == _typing ? _typed + "_" : field.Get(_editor.Layout, index);
            fieldCaptions[row].Text = $"{field.Name}: {value}";
            bool wrong = problemNow is { Field: { } f } && f == _editor.FieldPath(field);
            button.NormalColor = row == _typing ? new Color(1f, 0.95f, 0.6f, 1f) : wrong ? new Color(1f, 0.55f, 0.55f, 1f) : Color.White;
        }
        problem.Text = problemNow is { } p ? p.Message : "";
        status.Text = _message ?? (_editor.LastCommand is { } last ? $"{last} (undo: Ctrl+Z)" : "Press a thing to move it");
        PlaceWorldError(problemNow);
    }

    // The error stands beside the thing it names, when that is not the one whose fields are shown.
    void PlaceWorldError(LayoutProblem? p)
    {
        var at = p is { Field: { } field } ? ThingOf(field) : null;
        var cam = Camera.Main;
        bool show = at.HasValue && cam != null;
        if (worldError.SceneObject.ActiveSelf != show) worldError.SceneObject.SetActive(show);
        if (!show) return;
        worldError.Text = p!.Value.Message;
        var screen = cam!.WorldToScreen(new Vector3(at!.Value, 0));
        var rect = worldError.GetComponent<UiRect>()!;
        var reference = canvas.ScreenToReference(screen);
        rect.AnchoredPosition = reference + new Vector2(0, 80);
    }

    // "walls[2].width" → where wall 3 stands; "bottle.y" → the bottle; a stage field → nowhere.
    Vector2? ThingOf(string field)
    {
        foreach (var kind in EditorCatalogue.Kinds)
        {
            if (!field.StartsWith(kind.Path, StringComparison.Ordinal)) continue;
            string rest = field[kind.Path.Length..];
            if (kind.Single) return rest.Length == 0 || rest[0] == '.' ? kind.PositionOf(_editor.Layout, 0) : null;
            if (rest.Length < 3 || rest[0] != '[') continue;
            int close = rest.IndexOf(']');
            if (close < 0 || !int.TryParse(rest.AsSpan(1, close - 1), out int i) || i >= kind.Count(_editor.Layout)) continue;
            return kind.PositionOf(_editor.Layout, i);
        }
        return null;
    }
}
