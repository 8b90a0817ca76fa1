using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Velmora.Tests.App;

/// <summary>
/// The release build is compiled whole ahead of time. There reflection reaches no member of a generic type made over a
/// value type, so the JSON reader could neither make nor fill such a type: none of the program's stored types may be one.
/// </summary>
public sealed class NativeBuildTests
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_generic_type_of_the_program_has_stored_members()
    {
        Assembly[] own =
        [
            typeof(Program).Assembly, typeof(Json).Assembly, typeof(Node).Assembly, typeof(Color32).Assembly,
            typeof(Velmora.Net.FieldText).Assembly,
        ];

        var stored = own.SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsGenericTypeDefinition && !type.IsDefined(typeof(CompilerGeneratedAttribute)) && HasStoredMembers(type))
            .Select(type => type.FullName);

        Assert.Empty(stored);
    }

    // What the program's JSON stores: public fields, and any member marked for it.
    private static bool HasStoredMembers(Type type) =>
        type.GetFields(Declared).Any(field => field.IsPublic)
        || type.GetMembers(Declared).Any(member => member.IsDefined(typeof(JsonPropertyAttribute)));
}
