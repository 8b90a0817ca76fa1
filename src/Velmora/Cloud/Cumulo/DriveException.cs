namespace Velmora.Cloud.Cumulo;

/// <summary>A drive failure that ends a whole run, in words fit for the user.</summary>
public sealed class DriveException(string message) : Exception(message);
