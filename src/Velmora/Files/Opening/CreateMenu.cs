/*
 * Drives the new-project screen from its opening to the finished project. SelectTab moves between
 * the pages and shows the buttons that belong to each; Create checks the size, has
 * ProjectTemplates build the project and passes it to ProjectSwitch. The template options call
 * Create with a kind of their own, so they skip the second page but still use the name, size and
 * background entered on the first.
 */
using System.Diagnostics.CodeAnalysis;
using Velmora.App;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Files.Opening;

/// <summary>Starts a new project: name, size and background on the first page, its kind on the second.</summary>
public sealed partial class CreateMenu : BaseInterface
{
    public static CreateMenu Instance => Screens.Get<CreateMenu>();

    public void SetSize(int side)
    {
        Events.ButtonPressed($"CreateMenu.Preset{side}");
        _size.Set(side, side);
    }

    public void Next() => SelectTab(1);

    public void SelectTab(int index, bool slide = true)
    {
        // Leaving the field brings a half-typed size into range.
        Keyboard.Focus(null);
        _pages.Show(index, slide);
        (_next.Visible, _back.Visible, _create.Visible) = (index == 0, index == 1, index == 1);
    }

    public void ShowOptions() => OptionsDialog.Show("CreateMenu.Template",
    [
        new("CreateMenu.SimpleTemplate", Icon.ImageOutline, () => Create(ProjectType.LayersInFrame)),
        new("CreateMenu.BasicFontTemplate", Icon.FormatFont, () => Create(ProjectType.Font)),
        .. Addresses.IsSet(Addresses.TemplatesHelp)
            ? [new Option("CreateMenu.LearnAboutTemplates", Icon.HelpCircleOutline, () => Navigate(Addresses.TemplatesHelp))]
            : Array.Empty<Option>(),
    ]);

    [SuppressMessage("Reliability", "CA2000", Justification = "The new project becomes the open one.")]
    public void Create(ProjectType type)
    {
        // The options can call this straight from the first page, without SelectTab, so a
        // half-typed size must be settled here before it is read.
        Keyboard.Focus(null);
        var (width, height) = (_size.ImageWidth, _size.ImageHeight);
        // Only a font is held to these limits: 128×32 is refused for its width, and the user
        // returns to the page where the size is set.
        if (type == ProjectType.Font && !ProjectTemplates.IsFontSize(width, height))
        {
            SelectTab(0);
            Popup.ShowLocalizedMessage("CreateMenu.FontSize");
            return;
        }

        var name = string.IsNullOrWhiteSpace(_name.Text) ? ProjectTemplates.NewProjectName : _name.Text;
        // OpenNew first keeps the current project in its tab, and opens this one only if that
        // succeeds.
        ProjectSwitch.OpenNew(ProjectTemplates.Create(type, name, width, height, _background.Value));
        Event(
            "ProjectCreated",
            ("Type", (int)type), ("Width", width), ("Height", height), ("BackgroundColor", _background.Value));
    }

    protected override void OnOpen()
    {
        SelectTab(0, slide: false);
        // The name carries the time, so it is made anew at each opening, while the size last set
        // is kept.
        _name.Text = ProjectTemplates.NewProjectName;
        _size.Set(_size.ImageWidth, _size.ImageHeight);
    }
}
