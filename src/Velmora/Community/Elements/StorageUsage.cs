using System.Globalization;
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community.Elements;

/// <summary>How much of the signed-in account's community storage its published work takes, as a bar and in kilobytes.</summary>
public sealed class StorageUsage : Column
{
    private const float BarWidth = 200;

    public StorageUsage()
    {
        (Name, Gap) = (nameof(StorageUsage), 4);
        AddRange([Text, Bar]);
    }

    public ProgressBar Bar { get; } = new() { Width = BarWidth };

    public Label Text { get; } = new() { FontSize = Metrics.SmallText, Ink = Role.TextLight, Rich = false };

    /// <summary>Shows the account's use; nothing changes when nobody is signed in.</summary>
    public void Refresh(User? user)
    {
        if (user == null) return;
        Bar.Value = (float)Math.Min(1, user.StorageSize / (double)user.StorageLimit);
        Text.Text = BaseInterface.Localize("UserPage.StorageUsage", Kilobytes(user.StorageSize), Kilobytes(user.StorageLimit));
    }

    private static string Kilobytes(int bytes) =>
        Math.Round(bytes / 1024.0, MidpointRounding.ToEven).ToString("0", CultureInfo.CurrentCulture) + " kB";
}
