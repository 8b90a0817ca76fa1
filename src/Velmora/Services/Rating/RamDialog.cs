using System.Globalization;
using Velmora.Ui;

namespace Velmora.Services.Rating;

/// <summary>Tells a new user on a machine with little memory that large pictures may not fit.</summary>
public sealed class RamDialog : BaseInterface
{
    private const int LeastMegabytes = 1700;

    private readonly Label _message = Label.Paragraph();

    public RamDialog() : base(modal: true) { }

    public static RamDialog Instance => Screens.Get<RamDialog>();

    /// <summary>Runs when the user goes on.</summary>
    public Action? OnContinue { get; set; }

    /// <summary>A machine that reports no memory at all is not warned about.</summary>
    public static bool IsDue(int memoryMegabytes, long pixelsDrawn) => pixelsDrawn == 0 && memoryMegabytes is >= 1 and < LeastMegabytes;

    public void Continue()
    {
        Close();
        OnContinue?.Invoke();
    }

    protected override Node Layout()
    {
        var sheet = new Sheet("RamDialog.Title", Sheet.Narrow)
        {
            _message, new ButtonRow(Button.Primary("RamDialog.Continue", Continue)),
        };
        sheet.CloseButton.Visible = false;
        return sheet;
    }

    protected override void OnOpen() =>
        _message.SetKey("RamDialog.Message", (Host.Current.Device.MemoryMegabytes / 1024f).ToString("0.0", CultureInfo.CurrentCulture));

    protected override void OnTapFade() { }
}
