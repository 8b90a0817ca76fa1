namespace Velmora.Net.Records;

/// <summary>What a published image is for. The server stores the numbers.</summary>
public enum UserImageType { Image, Avatar, Palette, ColorByNumber, Interactive, Banner }
