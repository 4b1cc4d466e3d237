/*
 * Builds the record types, registry and sample records shared by the serialization tests. The
 * constructor creates the types from the innermost outwards and then registers the roots, and the
 * helper methods fill records of those types with fixed or given values. Values are matched to
 * members by position, so a change to a member list here has to be repeated wherever such a record
 * is built.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization;

/// <summary>Record types shaped like the game's save records: a level list nested two deep, plus every member kind.</summary>
internal sealed class NrbfTestTypes
{
    public const string Library = "Vantor.Game";

    public NrbfTestTypes()
    {
        // This comes first because LevelsStates needs it as its element type, and LevelsState in
        // turn needs LevelsStates.
        LevelData = new NrbfRecordType("Vantor.Levels.LevelsStates+LevelData", Library,
        [
            NrbfMemberDefinition.Int32("_number"),
            NrbfMemberDefinition.Int32("_levelState"),
        ]);
        LevelsStates = new NrbfRecordType("Vantor.Levels.LevelsStates", Library,
        [
            NrbfMemberDefinition.RecordArray("_levelsData", LevelData),
        ]);
        LevelsState = new NrbfRecordType("Vantor.Levels.Levels+State", Library,
        [
            NrbfMemberDefinition.Int32("_lastCompletedLevelNumber"),
            NrbfMemberDefinition.Record("_levelsStates", LevelsStates),
            NrbfMemberDefinition.Int32("_currentLevelNumber"),
            NrbfMemberDefinition.Int32("_gameLevel"),
            NrbfMemberDefinition.Int32("_uniquePassedLevelsCount"),
            NrbfMemberDefinition.Boolean("_isRestored"),
        ]);
        Hints = new NrbfRecordType("Vantor.Hints+State", Library, [NrbfMemberDefinition.Int32("_value")]);
        Everything = new NrbfRecordType("Vantor.Tests.Everything", Library,
        [
            NrbfMemberDefinition.Int32("i"),
            NrbfMemberDefinition.Boolean("b"),
            NrbfMemberDefinition.Single("f"),
            NrbfMemberDefinition.Double("d"),
            NrbfMemberDefinition.Int64("l"),
            NrbfMemberDefinition.String("s"),
            NrbfMemberDefinition.String("nullString"),
            NrbfMemberDefinition.Vec3("position"),
            NrbfMemberDefinition.Vec3Int("cell"),
            NrbfMemberDefinition.Quat("rotation"),
            NrbfMemberDefinition.Record("hints", Hints),
            NrbfMemberDefinition.RecordArray("moreHints", Hints),
        ]);
        Registry = new NrbfTypeRegistry();
        // Only root types are registered. LevelData and LevelsStates are reached through the
        // members of LevelsState.
        Registry.Register(LevelsState);
        Registry.Register(Hints);
        Registry.Register(Everything);
    }

    public NrbfRecordType LevelData { get; }

    public NrbfRecordType LevelsStates { get; }

    public NrbfRecordType LevelsState { get; }

    public NrbfRecordType Hints { get; }

    public NrbfRecordType Everything { get; }

    public NrbfTypeRegistry Registry { get; }

    public NrbfRecord HintsRecord(int value) => new(Hints, [NrbfValue.FromInt32(value)]);

    public NrbfRecord Level(int number, int state) => new(LevelData, [NrbfValue.FromInt32(number), NrbfValue.FromInt32(state)]);

    /// <summary>A levels state; <paramref name="levels"/> null means a null nested record, an empty array a list without levels.</summary>
    public NrbfRecord Levels(NrbfRecord?[]? levels, bool nullArray = false)
    {
        // With levels null, nullArray decides what is null: false gives a null nested record, true
        // gives a nested record whose array is null. When levels is not null, even if empty,
        // nullArray has no effect.
        NrbfValue states = levels is null && !nullArray
            ? NrbfValue.Null
            : NrbfValue.FromRecord(new NrbfRecord(LevelsStates, [NrbfValue.FromRecordArray(levels)]));
        // The four numbers differ so that swapped members are noticed; the round-trip tests expect
        // the leading 7.
        return new NrbfRecord(LevelsState,
        [
            NrbfValue.FromInt32(7), states, NrbfValue.FromInt32(8), NrbfValue.FromInt32(9), NrbfValue.FromInt32(6),
            NrbfValue.FromBoolean(true),
        ]);
    }
}
