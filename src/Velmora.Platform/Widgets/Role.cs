namespace Velmora.Platform.Widgets;

/// <summary>What a colour is for. <see cref="Themes"/> has each role's colour in each theme.</summary>
public enum Role
{
    /// <summary>Sheets and strips.</summary>
    Panel,

    /// <summary>Cells, list rows and wells on a panel.</summary>
    Inner,
    Title,
    OnTitle,

    /// <summary>Captions and running text.</summary>
    Text,

    /// <summary>Hints and details.</summary>
    TextLight,

    /// <summary>Values and the text of buttons.</summary>
    TextStrong,
    Icon,

    /// <summary>An icon beside a text.</summary>
    LightIcon,
    Button,
    Input,

    /// <summary>The knob of a switch.</summary>
    ToggleSlider,

    /// <summary>The handles of sliders and scroll bars.</summary>
    Fade,

    /// <summary>The fill of whatever is switched on, and of the primary button.</summary>
    Toggle,
    OnToggle,

    /// <summary>Thin marks of selection and focus, which must stand out from a panel.</summary>
    Accent,

    /// <summary>The one chosen cell among those that are switched on.</summary>
    Mark,
    Joystick,

    /// <summary>The groove of a scroll bar under the pointer.</summary>
    Scrollbar,

    /// <summary>The groove of sliders, switches and progress bars.</summary>
    Track,
    Divider,

    /// <summary>Laid over a control under the pointer.</summary>
    Hover,

    /// <summary>Laid over a pressed control.</summary>
    Pressed,
    Danger,

    /// <summary>Behind the picture.</summary>
    Workspace,

    /// <summary>Tooltips and passing messages; dark in both themes, under <see cref="OnTitle"/> text.</summary>
    Tooltip,
    Shadow,

    /// <summary>Stars of a rating that are filled.</summary>
    Gold,

    /// <summary>The lamp of a service that works, or of someone who is there now.</summary>
    Online,
}
