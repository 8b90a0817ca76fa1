namespace Velmora.Community.Users;

/// <summary>One ready-made profile banner, by the name the server stores for it ("F1" to "F20").</summary>
public sealed record BannerStrip(string Name, Texture Picture);
