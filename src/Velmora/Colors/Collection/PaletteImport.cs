/*
 * Asks for a code, fetches the text stored under it and unpacks that into a palette. Import does
 * the whole run: check, request, unpack, save, then open PaletteManager on the name. Each failure
 * shows one message and leaves the screen open for another try.
 */
using Velmora.Colors.Palettes;
using Velmora.Net.Stashline;
using Velmora.Platform.Packwell;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Colors.Collection;

/// <summary>Fetches a palette that was shared under a short code, into the collection.</summary>
public sealed class PaletteImport : BaseInterface
{
    private const int CodeLength = 4;

    /// <summary>
    /// The limit exceeds CodeLength so that a code pasted with spaces around it fits; Import trims
    /// it, and " ab1z " becomes "AB1Z".
    /// </summary>
    private readonly TextField _code = new("PaletteImport.Code") { Centered = true, CharacterLimit = 16 };
    private readonly Button _importButton;

    public PaletteImport() : base(modal: true) => _importButton = Button.Primary("PaletteImport.Import", () => Run(Import));

    public static PaletteImport Instance => Screens.Get<PaletteImport>();

    protected override Node Layout() => new Sheet("PaletteImport.Title", Sheet.Narrow)
    {
        Label.Paragraph("PaletteImport.Hint"),
        new FormRow("PaletteImport.Code", _code),
        new ButtonRow { _importButton },
    };

    protected override void OnOpen()
    {
        _code.SetWithoutNotify("");
        ExecuteInNextUpdate(_code.Focus);
    }

    /// <summary>
    /// Tells the user itself when the text is no palette, so a caller only has to stop on null.
    /// </summary>
    private static Palette? Unpack(string? value)
    {
        try
        {
            return Palette.Import(Zip.Decompress(value ?? ""), null, PaletteFormat.Json);
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException)
        {
            Popup.ShowLocalizedMessage("Popup.PaletteUnreadable");
            return null;
        }
    }

    private async Task Import()
    {
        var code = _code.Text.Trim().ToUpperInvariant();
        if (code.Length != CodeLength)
        {
            Popup.ShowLocalizedMessage("PaletteImport.Code.Enter");
            return;
        }

        // Disabled during the request, so a second click cannot start another.
        _importButton.Enabled = false;
        var response = await KeyValueService.GetValueAsync(code);
        // Comes before the check for a closed screen, as the button has to work at the next
        // opening too.
        _importButton.Enabled = true;

        // Someone who has left has gone on to other things.
        if (!Opened) return;
        // On failure Result holds the message to show; only on success is it unpacked.
        if (!response.Success) Popup.ShowMessage(response.Result);
        if (!response.Success || Unpack(response.Result) is not { } palette) return;

        if (string.IsNullOrWhiteSpace(palette.Name)) palette.Name = code;
        Close();
        Event("ImportPalette", ("Name", palette.Name));
        // If the user declines to replace, the manager still opens on that name and shows the
        // palette already stored.
        await PaletteCollection.SaveOrReplace(palette);
        PaletteManager.Instance.Open(PaletteManagerMode.Load, palette.Name);
    }
}
