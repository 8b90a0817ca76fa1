using Velmora.Ui.Dialogs;

namespace Velmora.Animation.Timeline;

/// <summary>A button of a cell's size whose job depends on where it stands.</summary>
internal sealed class SlotButton : Button
{
    private const float IconSide = 24;

    private Action? _action, _options;

    public SlotButton() : base("")
    {
        Fit(this);
        (Padding, Label.FontSize) = (0, Metrics.SmallText);
        Clicked += () => _action?.Invoke();
        LongPressed += () => (_options ?? _action)?.Invoke();
    }

    /// <summary>Gives any button the size of a cell.</summary>
    public static T Fit<T>(T button)
        where T : Button
    {
        (button.Width, button.Height, button.Glyph.Side) = (AnimationCell.Side, AnimationCell.Side, IconSide);
        (button.MinWidth, button.MinHeight) = (0, 0);
        return button;
    }

    /// <summary>Offers a command; with none, the slot is blank.</summary>
    public void Show(Option? command)
    {
        (Name, Tooltip, Glyph.Icon, _action, _options) = (command?.Key, command?.Key, command?.Icon, command?.Action, null);
        (Glyph.Visible, Label.Visible, Interactive, Fill) = (true, false, command != null, command == null ? Ink.None : Role.Inner);
    }

    /// <summary>Stands for a frame, as the heading of its column.</summary>
    public void ShowFrame(int index, bool active)
    {
        (Name, Tooltip, Label.Text, Glyph.Visible, Label.Visible) = ($"Frame#{index}", null, $"{index + 1}", false, true);
        (Fill, Label.Ink) = active ? (Role.Toggle, Role.OnToggle) : (Ink.None, Role.Text);
        (_action, _options) = (() => AnimationToolbarBase.SelectFrame(index), () => AnimationToolbarBase.ShowFrameOptions(index));
    }
}
