namespace Velmora.Services.Reporting;

/// <summary>Work whose failures have an explanation of their own, whatever the stack trace still shows of it.</summary>
public enum FailureSource
{
    AsepriteFile,
    ZipImport,
}
