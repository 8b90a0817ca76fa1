namespace Velmora.StandIns.Community;

/// <summary>An error report that a client sent.</summary>
public sealed record ErrorReport(string ReportId, string Exception, string Actions, string Project, byte[] Screenshot);
