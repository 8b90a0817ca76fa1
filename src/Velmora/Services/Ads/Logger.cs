using System.Globalization;

namespace Velmora.Services.Ads;

/// <summary>The base of the ad manager and its adapters: their analytics events go out under the type's name.</summary>
public abstract class Logger : Node
{
    protected void Event(string eventName) => Events.Event(Prefixed(eventName));

    protected void Event(string eventName, string paramName, object? paramValue) =>
        Events.Event(Prefixed(eventName), paramName, Text(paramValue));

    protected void Event(string eventName, string paramName1, object? paramValue1, string paramName2, object? paramValue2) =>
        Events.Event(Prefixed(eventName), paramName1, Text(paramValue1), paramName2, Text(paramValue2));

    private string Prefixed(string eventName) => $"{GetType().Name}.{eventName}";

    private static string? Text(object? value) => value is null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
}
