using Velmora.Services;

namespace Velmora.Files.Opening;

/// <summary>Starts a new project: name, size and background on the first page, its kind on the second.</summary>
public sealed partial class CreateMenu : BaseInterface
{
    private const float SlideSeconds = 0.25f, SlideDistance = 500;

    public static CreateMenu Instance => Screens.Get<CreateMenu>();

    public void SetSize(int side)
    {
        Events.ButtonPressed($"CreateMenu.Preset{side}");
        _size.Set(side, side);
    }

    public void Next() => SelectTab(1, SlideSeconds);

    public void SelectTab(int index, float duration)
    {
        // Leaving the field brings a half-typed size into range.
        Keyboard.Focus(null);
        foreach (var (number, page) in _pages.Children.Index())
        {
            var (shown, away) = (number == index, new Vector2((number == 0 ? -SlideDistance : SlideDistance) * _pages.Forward, 0));
            page.Enabled = shown;
            Tween.Alpha(page, shown ? 1 : 0, duration);
            Tween.Position(page, shown ? Vector2.Zero : away, duration);
            page.Interactive = shown;
        }

        (_next.Visible, _back.Visible, _create.Visible) = (index == 0, index == 1, index == 1);
    }

    public void ShowOptions() => OptionsDialog.Show("CreateMenu.Template",
    [
        new("CreateMenu.SimpleTemplate", Icon.ImageOutline, () => Create(ProjectType.LayersInFrame)),
        new("CreateMenu.BasicFontTemplate", Icon.FormatFont, () => Create(ProjectType.Font)),
        new("CreateMenu.LearnAboutTemplates", Icon.HelpCircleOutline, () => Navigate(Addresses.TemplatesHelp)),
    ]);

    public void Create(ProjectType type)
    {
        Keyboard.Focus(null);
        var (width, height) = (_size.ImageWidth, _size.ImageHeight);
        if (type == ProjectType.Font && !ProjectTemplates.IsFontSize(width, height))
        {
            SelectTab(0, SlideSeconds);
            Popup.ShowLocalizedMessage("CreateMenu.FontSize");
            return;
        }

        var name = string.IsNullOrWhiteSpace(_name.Text) ? ProjectTemplates.NewProjectName : _name.Text;
        ProjectSwitch.OpenNew(ProjectTemplates.Create(type, name, width, height, _background.Value));
        Event(
            "ProjectCreated",
            ("Type", (int)type), ("Width", width), ("Height", height), ("BackgroundColor", _background.Value));
    }

    protected override void OnOpen()
    {
        SelectTab(0, 0);
        _name.Text = ProjectTemplates.NewProjectName;
        _size.Set(_size.ImageWidth, _size.ImageHeight);
    }
}
