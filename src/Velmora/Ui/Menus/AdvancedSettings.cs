/*
 * Builds a sheet that shows three paths, each in its own box under a heading, and ends with a
 * button that opens the debug console.
 */
using Velmora.Files;
using Velmora.Platform.Storage;
using Velmora.Services.Reporting;

namespace Velmora.Ui.Menus;

/// <summary>Shows where the files are that are changed or read by hand.</summary>
public sealed class AdvancedSettings : BaseInterface
{
    public static AdvancedSettings Instance => Screens.Get<AdvancedSettings>();

    protected override Node Layout() => new Sheet("AdvancedSettings.Title")
    {
        Location("AdvancedSettings.Storage", StorageFolder.Path),
        Location("AdvancedSettings.Addresses", Path.Combine(AppFolders.Current.Config, DeploymentSettings.FileName)),
        Location("AdvancedSettings.Log", Path.Combine(AppFolders.Current.Data, LogFile.FileName)),
        new Button("DebugConsole.Title", DebugConsole.Instance.Show, Icon.Console),
    };

    /// <summary>
    /// The heading comes from a localization key, but the path is shown literally: Rich is off, so
    /// characters in a folder name aren't read as markup.
    /// </summary>
    private static Box Location(string key, string path) =>
        Box.Well(new Column(Label.Heading(key),
            new Label { Text = path, Wrap = true, Rich = false, FontSize = Metrics.SmallText }));
}
