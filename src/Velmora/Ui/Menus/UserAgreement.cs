/*
 * Asks for consent to the terms and keeps the answer in SecureStorage, which Accepted reads back.
 * Layout wires the sheet's buttons to the three handlers: Read opens the terms and leaves the
 * sheet up, Accept stores the answer and closes it, and Reject quits the program. A rejection
 * stores nothing, so Accepted stays false.
 */
using Velmora.App;
using Velmora.Platform.Storage;

namespace Velmora.Ui.Menus;

/// <summary>The terms that must be accepted once before anything else.</summary>
public sealed class UserAgreement : BaseInterface
{
    private const string StorageKey = "UserAgreement";
    private const float SheetWidth = 680;

    public UserAgreement() => Locked = true;

    public static UserAgreement Instance => Screens.Get<UserAgreement>();

    /// <summary>
    /// Only a stored 1 counts as consent; any other number reads as not accepted.
    /// </summary>
    public static bool Accepted => SecureStorage.GetInt(StorageKey) == 1;

    public void Read()
    {
        Navigate(Addresses.Agreement);
        Event("Read");
    }

    public void Accept()
    {
        SecureStorage.SetInt(StorageKey, 1);
        Close();
        Event("Accept");
    }

    public void Reject()
    {
        // The event goes first, as nothing after Quit can be counted on to run.
        Event("Reject");
        Host.Current.Quit();
    }

    protected override Node Layout()
    {
        var sheet = new Sheet("UserAgreement.Title", SheetWidth)
        {
            new Logo(),
            Term(Icon.BrushVariant, "UserAgreement.Ownership"),
            Term(Icon.ShieldLockOutline, "UserAgreement.Privacy"),
            Term(Icon.BugOutline, "UserAgreement.Reports"),
            Term(Icon.ContentSaveAlertOutline, "UserAgreement.Warranty"),
            new Button("UserAgreement.Read", Read, Icon.OpenInNew) { Visible = Addresses.Agreement.Length > 0 },
            new ButtonRow(Button.Secondary("UserAgreement.Reject", Reject), Button.Primary("UserAgreement.Accept", Accept)),
        };
        // Without a close button, the sheet's own ways out are Accept and Reject.
        sheet.CloseButton.Visible = false;
        return sheet;
    }

    private static Box Term(Icon icon, string key) =>
        Box.Well(new Row(new IconView(icon), new Label(key) { Wrap = true, Grow = 1 }) { Gap = Metrics.SheetGap });
}
