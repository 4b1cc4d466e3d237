using Vantor.Engine.Serialization;
using Vantor.Engine.Storage;
using Vantor.Levels;
using Vantor.Serialization;

namespace Vantor.Harness;

/// <summary>
/// Reads a data folder the way the next start would, without changing it: which files are torn
/// (a save file that is no record, a preferences file that does not parse), the levels passed, and
/// the temporaries interrupted saves left.
/// </summary>
public sealed class SaveCheck
{
    private readonly NrbfObjectMapper _mapper = new();

    public SaveCheck()
    {
        foreach (var t in SaveRecords.All) _mapper.Register(t);
    }

    public sealed record Result(IReadOnlyList<string> Torn, IReadOnlySet<int> Passed, int Temporaries, int CorruptCopies);

    public Result Check(string dataFolder)
    {
        var torn = new List<string>();
        var passed = new HashSet<int>();
        var saves = Path.Combine(dataFolder, SaveSystem.FOLDER_FOR_SAVES_NAME);
        var temporaries = 0;
        var corrupt = 0;
        if (Directory.Exists(saves))
        {
            foreach (var file in Directory.GetFiles(saves))
            {
                var name = Path.GetFileName(file);
                if (name.EndsWith(".tmp", StringComparison.Ordinal)) { temporaries++; continue; }
                if (name.Contains(SaveSystem.CorruptSuffix, StringComparison.Ordinal)) { corrupt++; continue; }
                if (!name.EndsWith(SaveSystem.FILENAME_EXTENSION, StringComparison.Ordinal)) continue;
                var result = _mapper.Decode(File.ReadAllBytes(file));
                if (!result.IsReadable) { torn.Add($"{name}: {result.Reason}"); continue; }
                if (name == "LevelsCaretaker" + SaveSystem.FILENAME_EXTENSION && result.Value is Levels.Levels.State state)
                    foreach (var level in state.LevelsStates?.LevelsData ?? [])
                        if (level is { LevelState: LevelsStates.LevelState.Passed }) passed.Add(level.Number);
            }
        }
        var preferences = Path.Combine(dataFolder, StoredPreferences.FileName);
        if (File.Exists(preferences))
        {
            // Read from a copy: a torn file would otherwise be moved aside by the check itself.
            var copy = Path.Combine(Path.GetTempPath(), $"vantor-check-{Guid.NewGuid():N}.json");
            File.Copy(preferences, copy);
            var warnings = new List<string>();
            _ = new StoredPreferences(copy, warnings.Add);
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(copy) + "*")) File.Delete(f);
            if (warnings.Count > 0) torn.Add($"{StoredPreferences.FileName}: {warnings[0]}");
        }
        temporaries += Directory.GetFiles(dataFolder, ".*.tmp").Length;
        return new Result(torn, passed, temporaries, corrupt);
    }
}
