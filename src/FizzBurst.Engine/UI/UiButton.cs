// A button: a press and a release over the same interactable button calls the bound operations,
// in the order they were added. The look tints the UiImage on the same object: normal, pressed
// while the finger is down on it, disabled while it is not interactable.
namespace FizzBurst.Engine;

public sealed class UiButton : Component
{
    /// <summary>A button that is not interactable ignores presses (they do not reach a button below) and looks disabled.</summary>
    public bool Interactable = true;

    /// <summary>The bound operations, called in order on each click.</summary>
    public readonly List<Action> OnClick = new();

    /// <summary>Tints of the button's image: multiplied with its colour when it is drawn.</summary>
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>The tint while the keys' focus or the pointer is on the button.</summary>
    public Color HighlightedColor = new(0.86f, 0.93f, 1f, 1f);

    /// <summary>True while a press that began on this button is held over it.</summary>
    public bool IsPressed
    {
        get
        {
            var ui = SceneObject?.Host.Ui;
            return ui != null && ui.PressedButton == this && ui.PointerOverPressed;
        }
    }

    /// <summary>The tint of the current look.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsFocused || IsHovered ? HighlightedColor : NormalColor;

    /// <summary>The keys' focus is on this button.</summary>
    public bool IsFocused => SceneObject?.Host.Ui.Focus.Focused == this;

    /// <summary>The pointer is over this button.</summary>
    public bool IsHovered => SceneObject?.Host.Ui.Focus.Hovered == this;

    /// <summary>Presses the button as a click would (the keys' and the pad's Enter and A): only an
    /// interactable button on an active object answers. True when it did.</summary>
    public bool Press()
    {
        if (!Interactable || !Enabled || SceneObject == null || !SceneObject.ActiveInHierarchy) return false;
        RunClick();
        return true;
    }

    /// <summary>Calls the bound operations in order; one that throws is logged and the rest still run.</summary>
    internal void RunClick()
    {
        int count = OnClick.Count;
        for (int i = 0; i < count && i < OnClick.Count; i++)
        {
            try { OnClick[i]?.Invoke(); }
            catch (Exception e) { SceneObject.Host.Logger.Error($"click of button \"{Name}\" failed: {e}"); }
        }
    }
}
