using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Velmora.App;
using Velmora.Net;

[assembly: AssemblyFixture(typeof(Velmora.Tests.StaticState))]

namespace Velmora.Tests;

/// <summary>
/// Gives every start of the program the static state of a new process: assignable fields get their first values back,
/// which unhooks static events, and collections that began empty are emptied.
/// </summary>
public sealed class StaticState
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly List<Action> _resets = [];

    public StaticState()
    {
        // The program gives the client its host as its module loads; that host is the client's first value.
        RuntimeHelpers.RunModuleConstructor(typeof(Application).Module.ModuleHandle);
        var platformEvents = FieldsOf(typeof(Stage).Assembly, type => type.GetEvents(Statics).Length > 0);
        var program = FieldsOf(typeof(Application).Assembly).Concat(FieldsOf(typeof(ServerHelper).Assembly));
        foreach (var field in program.Concat(FieldsOf(typeof(Project).Assembly)).Concat(platformEvents))
        {
            var first = field.GetValue(null);
            if (!field.IsInitOnly) _resets.Add(() => field.SetValue(null, first));
            if (first is IEnumerable items and not string && !items.Cast<object>().Any()
                && first.GetType().GetMethod("Clear", []) is { } clear)
                _resets.Add(() => clear.Invoke(first, null));
        }
    }

    public static void Reset()
    {
        _resets.ForEach(reset => reset());
        Themes.Current = Theme.Dark;
    }

    private static IEnumerable<FieldInfo> FieldsOf(Assembly assembly, Func<Type, bool>? filter = null) => assembly.GetTypes()
        .Where(type => !type.ContainsGenericParameters && !type.FullName!.Contains('<'))
        .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)))
        .Where(type => filter?.Invoke(type) != false)
        .SelectMany(type => type.GetFields(Statics))
        .Where(field => !field.IsLiteral);
}
