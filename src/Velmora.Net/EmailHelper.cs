using System.Text.RegularExpressions;

namespace Velmora.Net;

/// <summary>Tells whether a text has the form of an e-mail address.</summary>
public static partial class EmailHelper
{
    private const string Atom = "[A-Za-z0-9!#$%&'*+/=?^_`{|}~-]+";
    private const string Label = "[A-Za-z0-9]([A-Za-z0-9-]*[A-Za-z0-9])?";

    public static bool Validate(string? email) => email is not null && Address().IsMatch(email);

    [GeneratedRegex($@"\A{Atom}(\.{Atom})*@({Label}\.)+{Label}\z")]
    private static partial Regex Address();
}
