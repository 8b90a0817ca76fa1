using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.App;
using Velmora.Cloud.Cumulo;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Gallery.Examples;

/// <summary>
/// The drive client's workbench: one button per operation against the signed-in drive, the outcome of the last one,
/// and every log line. It is opened only by the command-line switch, and its sync uses a folder of its own.
/// </summary>
public sealed partial class Examples : BaseInterface
{
    public const string Switch = "--drive-examples";
    private const string SampleFile = "TextFile.txt", SamplePath = "/Documents/Images/SampleImage.png";
    private const string Workbook = "application/vnd.openxmlformats-officedocument.spreadsheetml.sheet";

    /// <summary>The id of a spreadsheet that the signed-in account can read, for the export.</summary>
    public const string SpreadsheetSetting = "GoogleDriveExampleSpreadsheetId";

    private static readonly byte[] Hello = Encoding.UTF8.GetBytes("Hello!");

    public static Examples Instance => Screens.Get<Examples>();

    /// <summary>What the sync button mirrors: a folder of its own in the data folder, never the data folder itself.</summary>
    public static string SyncFolder => Path.Combine(AppFolders.Current.Data, "Cumulo");

    /// <summary>A 24 by 24 picture to upload.</summary>
    public static byte[] SampleImage { get; } = ImageCodec.EncodePng(SamplePicture());

    /// <summary>Opens once the program has started, over whatever it opened with.</summary>
    public static async Task OpenAfterStart()
    {
        await Clock.Until(() => Engine.Instance.Started);
        Instance.Open(null);
    }

    protected override void OnOpen() => Log.Written += Append;

    protected override void OnClose(bool auto) => Log.Written -= Append;

    private static Task<GoogleDrive> GetGoogleDrive() => DriveSync.Connect(interactive: true);

    private void Show(string text) => _output.Text = text;

    private void Show<T>(Response<T> response, Func<T, string> success) =>
        Show(response.Success ? success(response.Data!) : response.Error ?? "");

    /// <summary>Runs one action; what ends it early is shown rather than lost.</summary>
    private void Act(Func<Task> action) => Run(async () =>
    {
        try
        {
            await action();
        }
        catch (Exception exception) when (exception is DriveException or ArgumentException or InvalidDataException or InvalidOperationException)
        {
            Show(exception.Message);
        }
    });

    private async Task<GoogleDriveFile?> Create(GoogleDrive drive, string name, byte[] content, string? parent)
    {
        var created = await drive.CreateFile(name, content, parent);
        Show(created, file => $"Created: {file}");
        return created.Success ? created.Data : null;
    }

    private static long Number(JObject json, string key) => json["storageQuota"]?[key]?.Value<long>() ?? 0;

    private static string Percent(float share) => $"Progress={DriveSync.Percent(share)}%";

    private static Texture SamplePicture()
    {
        var pixels = new Color32[24 * 24];
        for (var index = 0; index < pixels.Length; index++)
            pixels[index] = (index % 24 / 6 + index / 24 / 6) % 2 == 0 ? new Color32(66, 133, 244) : new Color32(251, 188, 5);
        return new Texture(24, 24, pixels);
    }
}
