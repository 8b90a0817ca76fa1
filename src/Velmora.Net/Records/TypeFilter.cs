namespace Velmora.Net.Records;

/// <summary>Which kinds of work a feed shows. The server takes the numbers.</summary>
public enum TypeFilter { All, Images, Animations, Palettes, ColorByNumber, Videos, ForSale, Interactive }
