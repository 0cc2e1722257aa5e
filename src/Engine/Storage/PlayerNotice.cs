namespace Bakeline.Engine.Storage;

/// <summary>The failures the player is told about in the window as well as in the log.</summary>
public enum PlayerNotice
{
    /// <summary>Another copy of the game holds the data folder; this one saves nothing.</summary>
    FolderInUse,
    /// <summary>Nothing can be written in the data folder (read-only, full); nothing is saved in this session.</summary>
    SavingDisabled,
    /// <summary>A write of the progress or the settings failed; what is in memory stays.</summary>
    SaveFailed,
    /// <summary>The save file could not be read; it was kept aside and a new player's progress used.</summary>
    SaveUnreadable,
    /// <summary>The settings file could not be read; it was kept aside and the defaults used.</summary>
    SettingsUnreadable,
    /// <summary>A level file could not be read; the level does not open.</summary>
    LevelUnreadable,
    /// <summary>A picture, sound or design the game needs is missing.</summary>
    AssetMissing,
    /// <summary>The game met an error; the replay of the game was written beside the log (the subject names the file).</summary>
    ReplayWritten,
    /// <summary>Something was to be bought while this copy saves nothing: it is not sold, since it would be lost.</summary>
    PurchasesOff,
}
