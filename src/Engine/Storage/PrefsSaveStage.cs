namespace Tetherstrike.Engine;

/// <summary>The steps of a save, in order; tests stop a save at each one to play a crash.</summary>
internal enum PrefsSaveStage
{
    BeforeTempWrite,
    TempHalfWritten,
    TempWritten,
    BackupWritten,
    Replaced,
}
