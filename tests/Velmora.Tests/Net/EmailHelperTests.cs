/*
 * Checks that EmailHelper.Validate judges the whole text, including a final newline, which a .NET
 * pattern ending in $ would let through.
 */
using Velmora.Net;

namespace Velmora.Tests.Net;

public sealed class EmailHelperTests
{
    [Theory]
    [InlineData("O'Neil.Art+px@Mail-1.example.ORG", true)]
    [InlineData("a@example", false)]
    [InlineData("a..b@example.org", false)]
    [InlineData("a@example-.org", false)]
    [InlineData("a@example.org\n", false)]
    public void Only_a_whole_address_with_a_dotted_domain_passes(string text, bool valid) =>
        Assert.Equal(valid, EmailHelper.Validate(text));
}
