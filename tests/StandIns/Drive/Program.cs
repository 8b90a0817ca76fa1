using System.Globalization;
using Velmora.StandIns.Cloud;
using Velmora.StandIns.Identity;

namespace Velmora.StandIns.Drive;

/// <summary>Starts a drive and the sign-in that grants it, both in memory, and says how to point Velmora at them.</summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var port = 0;
        // A port that is not a number fails this pattern and ends in the usage text with exit code
        // 2.
        if (args is ["--port", var chosen] && int.TryParse(chosen, CultureInfo.InvariantCulture, out var number)) port = number;
        else if (args.Length > 0)
        {
            await Console.Error.WriteLineAsync("Usage: drive-stand-in [--port N]   (the sign-in takes the next port)");
            return 2;
        }

        // With port 5000 the drive listens on 5000 and the sign-in on 5001; with 0 the system
        // picks both.
        await using var signIn = await IdentityStandIn.StartAsync(port: port == 0 ? 0 : port + 1);
        await using var drive = await DriveServer.StartAsync(token: "", accepts: signIn.Grants, port: port);
        // Cuts the API path off the end to leave the bare address, which relies on `ApiUrl` ending
        // in exactly that path.
        var driveAddress = drive.ApiUrl[..^"/drive/v3".Length];
        var sheet = drive.AddSpreadsheet("Sample spreadsheet", "A stand-in keeps each spreadsheet as the workbook it exports to."u8.ToArray());
        var variables = new (string Name, string Value)[]
        {
            ("VELMORA_GOOGLE_DRIVE_CLIENT_ID", IdentityStandIn.ClientId),
            ("VELMORA_GOOGLE_DRIVE_CLIENT_SECRET", IdentityStandIn.ClientSecret),
            ("VELMORA_GOOGLE_DRIVE_AUTHORIZATION_URL", signIn.Url + "/google/auth"),
            ("VELMORA_GOOGLE_DRIVE_TOKEN_URL", signIn.Url + "/google/token"),
            ("VELMORA_GOOGLE_DRIVE_USER_INFO_URL", signIn.Url + "/google/userinfo"),
            ("VELMORA_GOOGLE_DRIVE_REVOKE_URL", signIn.Url + "/google/revoke"),
            ("VELMORA_GOOGLE_DRIVE_API_URL", drive.ApiUrl),
            ("VELMORA_GOOGLE_DRIVE_UPLOAD_URL", drive.UploadUrl),
            ("VELMORA_GOOGLE_DRIVE_EXAMPLE_SPREADSHEET_ID", sheet.Id),
        };

        Console.WriteLine($"""
            A stand-in drive is listening at {driveAddress}, and its sign-in at {signIn.Url}.
            The sign-in allows at once: the browser goes straight back to Velmora. Files are kept in memory only.

            Start Velmora with these settings (each data folder signs in on its own):
            """);
        foreach (var (name, value) in variables) Console.WriteLine($"  export {name}={value}");
        Console.WriteLine("""

            then ./run.sh, and choose Drive in the gallery (or ./run.sh --drive-examples for the client's workbench).
            Press Ctrl+C to stop it.
            """);

        await StopSignal.WaitAsync();
        Console.WriteLine("Stopped.");
        return 0;
    }
}
