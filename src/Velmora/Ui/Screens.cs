using Velmora.Audio;
using Velmora.Platform.Text;
using Velmora.Services;
using Velmora.Ui.Localization;

namespace Velmora.Ui;

/// <summary>
/// The layers of the program's scene, and its single instances. Each is made the first time its <c>Instance</c> is asked
/// for, so a screen that is never opened costs nothing.
/// </summary>
public static class Screens
{
    private static readonly Dictionary<Type, Node?> _instances = [];

    /// <summary>Unseen components: start-up, autosave, shortcuts. They hear keys after everything else.</summary>
    public static Node Services { get; private set; } = null!;

    /// <summary>The editor: the canvas and the strips around it, placed by <see cref="LayoutManager"/>.</summary>
    public static ScaledLayer Toolbars { get; private set; } = null!;

    /// <summary>Menus and dialogs, the latest opened on top.</summary>
    public static ScaledLayer Windows { get; private set; } = null!;

    /// <summary>Progress and messages, over every window.</summary>
    public static ScaledLayer Notices { get; private set; } = null!;

    /// <summary>Makes the empty layers on the stage and connects the widgets to the program's texts, sounds and analytics.</summary>
    public static void Build()
    {
        _instances.Clear();
        Stage.Current.Content.AddRange([Services = new Node(), Toolbars = new() { KeepsPicture = true }, Windows = new(), Notices = new()]);

        UseLanguage();
        LocalizationManager.OnLocalizationChanged += UseLanguage;
        Control.AnyClicked += ReportClick;
        Switch.AnyFlipped += _ => AudioPlayer.Instance.Play(SoundEffects.Toggle);
        Switch.AnyFlipped += flipped => Events.Event("ToggleSlider.Switch", "Name", flipped.Name, "Value", flipped.IsOn);
    }

    /// <summary>The single instance of a screen or component. Its constructor must not ask for it again.</summary>
    /// <param name="home">Where it is added when it is made; among the windows by default.</param>
    public static T Get<T>(Node? home = null)
        where T : Node, new()
    {
        if (_instances.TryGetValue(typeof(T), out var known))
            return (T?)known ?? throw new InvalidOperationException($"{typeof(T).Name} was asked for while it was being made.");

        _instances[typeof(T)] = null;
        try
        {
            var made = new T();
            _instances[typeof(T)] = made;
            (home ?? Windows.Content).Add(made);
            return made;
        }
        catch
        {
            _instances.Remove(typeof(T));
            throw;
        }
    }

    private static void UseLanguage() => Localizer.Use(LocalizationManager.Localize, LocalizationManager.Language == "Arabic");

    private static void ReportClick(Control control)
    {
        if (control.Name is not { } name || control.Enclosing<BaseInterface>() is not { } screen) return;

        var prefix = screen.Name + ".";
        Events.ButtonPressed(name.StartsWith(prefix, StringComparison.Ordinal) ? name : prefix + name);
    }
}
