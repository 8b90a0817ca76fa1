/*
 * Builds the error popup's panel once and refills it for each error. The constructor arranges the
 * labels and buttons and leaves the panel hidden. ShowMessage stores the error text, calls
 * ShowLines to set texts and button visibility, and then fades the panel in.
 */
using Velmora.App;
using Velmora.Ui;

namespace Velmora.Services.Reporting;

public sealed partial class ErrorPopup
{
    private const float MostWidth = 760;

    public ErrorPopup() : base(Role.Panel)
    {
        (Name, Visible, Interactive, Alpha) = (nameof(ErrorPopup), false, false, 0);
        (Anchor, Width, MinWidth, Radius, Raised) = (Anchor.Top, MostWidth, 0, Metrics.SheetRadius, true);
        (Margin, Padding) = (Metrics.SheetGap, Metrics.SheetPadding);
        LayoutDirection = LayoutDirection.Reading;
        Add(new Column(
            new Row(new IconView(Icon.AlertCircleOutline) { Ink = Role.Danger }, Label.Heading("ErrorPopup.Title")) { Gap = Metrics.SheetGap },
            Header,
            Box.Well(_error),
            SystemInfo,
            new ButtonRow(ChatButton, Button.Secondary("Common.Close", Close), UpdateButton, ReportButton))
        { Gap = Metrics.SheetGap });
    }

    /// <summary>The explanation above the error.</summary>
    public Label Header { get; } = Label.Paragraph();

    /// <summary>One line of facts about the program and the machine.</summary>
    public Label SystemInfo { get; } = new() { Wrap = true, Rich = false, FontSize = Metrics.SmallText, Ink = Role.TextLight };

    public Button UpdateButton { get; } = Button.Primary("ErrorPopup.Update", NavigateUpdate);

    /// <summary>
    /// An initializer cannot refer to the object being built, so the lambda looks up Instance when
    /// clicked; the other two buttons use static methods.
    /// </summary>
    public Button ReportButton { get; } = Button.Primary("ErrorPopup.Report", () => Instance.Report());

    public Button ChatButton { get; } = Button.Secondary("ErrorPopup.Chat", NavigateChat);

    private readonly Label _error = new() { Wrap = true, Rich = false, FontSize = Metrics.SmallText };

    private void ShowLines(VersionState version, bool offerReport)
    {
        var chat = Addresses.IsSet(Addresses.ChatInvitation);
        var lines = new List<string> { BaseInterface.Localize("ErrorPopup.Sorry"), BaseInterface.Localize("ErrorPopup.Backup") };
        if (version == VersionState.Outdated)
            lines.Add(BaseInterface.Localize("ErrorPopup.Outdated", Application.Version, AppData.Instance.LastMajorVersion));
        if (chat) lines.Add(BaseInterface.Localize("ErrorPopup.ChatLine"));

        var canReport = version == VersionState.Outdated ? Addresses.IsSet(Addresses.StorePage) : Addresses.HasSupportMail;
        // ShowMessage sets _reportLineRemoved before this runs and nothing clears it, so this line
        // stays away even when a later, different error brings the report button back.
        if (canReport && !_reportLineRemoved && version != VersionState.Outdated) lines.Add(BaseInterface.Localize("ErrorPopup.PressReport"));

        Header.Text = string.Join("\n", lines);
        // Only the display is cut: 700 characters show as 600 plus "...", while reports use the
        // whole _exception.
        _error.Text = _exception.Length > ShownErrorLength ? _exception[..ShownErrorLength] + "..." : _exception;
        // Report reads this label back into the mail body, so it must be filled before the button
        // can be pressed.
        SystemInfo.Text = DescribeSystem();
        ChatButton.Visible = chat;
        UpdateButton.Visible = version == VersionState.Outdated && Addresses.IsSet(Addresses.StorePage);
        // An Unknown version can still be reported by mail, though it gets no update button.
        ReportButton.Visible = offerReport && canReport && version != VersionState.Outdated;
    }
}
