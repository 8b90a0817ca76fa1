namespace Velmora.Net.Records;

/// <summary>Why an image was reported. Requests send the names, records carry the numbers.</summary>
public enum ReportReason { Abuse, Obscene, CopyrightViolation, Spam, NotPixelArt }
