namespace CashSprint.Engine.Storage;

/// <summary>What reading the preference file found.</summary>
internal enum PreferenceFileState
{
    /// <summary>No file: the store starts empty.</summary>
    Missing,

    /// <summary>Every member was read.</summary>
    Sound,

    /// <summary>Some or all of the file could not be read; what could be read is in the values.</summary>
    Damaged,

    /// <summary>Something other than a plain file is at the path; it was neither read nor may it be replaced.</summary>
    LeftAlone,
}

/// <summary>The outcome of <see cref="PreferenceFile.Read"/>.</summary>
internal sealed class PreferenceReadResult
{
    public PreferenceFileState State { get; set; }

    /// <summary>What is wrong with the file as a whole, to follow its name ("is not valid JSON (…)"); empty when only members were dropped.</summary>
    public string Problem { get; set; } = string.Empty;

    /// <summary>The members that were dropped, each named with the reason.</summary>
    public List<string> Dropped { get; } = [];

    /// <summary>The file's bytes as read; empty when it was not read.</summary>
    public byte[] Bytes { get; set; } = [];
}
