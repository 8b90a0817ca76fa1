namespace Velmora.Net;

/// <summary>The file formats that the server's conversions know, by the names it takes. Only the names travel.</summary>
public enum MagickFormat { Ai, Bmp, Eps, Exr, Gif, Heic, Heif, Jpeg, Pdf, Png, Psd, Svg, Tga, WebP }
