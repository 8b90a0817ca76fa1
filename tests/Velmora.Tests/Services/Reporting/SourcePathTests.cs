/*
 * Lets the model project throw a deserialization error and reads its stack trace, which must give
 * the path under /velmora/ and not the folder of the repository.
 */
using System.Runtime.CompilerServices;

namespace Velmora.Tests.Services.Reporting;

public sealed class SourcePathTests
{
    [Fact]
    public void A_stack_trace_of_the_program_names_no_folder_of_the_machine_that_built_it()
    {
        var error = Record.Exception(() => Json.Deserialize<string>(""));

        // The test's own frames keep their folders: tests ship nowhere.
        var program = (Assert.IsType<Newtonsoft.Json.JsonSerializationException>(error).StackTrace ?? "").Split('\n')
            .Where(line => line.Contains(" at Velmora.Model.", StringComparison.Ordinal)).ToList();
        Assert.Contains(program, line => line.Contains(" in /velmora/src/Velmora.Model/Json.cs:line ", StringComparison.Ordinal));
        Assert.DoesNotContain(program, line => line.Contains(RepositoryRoot(), StringComparison.Ordinal));
    }

    /// <summary>
    /// The compiler fills in the path of this source as the default argument, and what stands
    /// before its first "/tests/" is the root of the repository.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        thisFile[..thisFile.IndexOf("/tests/", StringComparison.Ordinal)];
}
