using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

/// <summary>Declared out of member order on purpose: the attribute order, not the source order, decides.</summary>
[NrbfRecord("Sample.Levels+State", "Sample.Game, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null")]
public sealed class SampleLevelsSave
{
    [NrbfField(5)] private bool _isRestored;
    [NrbfField(0)] public int _lastCompletedLevelNumber;
    [NrbfField(1)] public SampleLevelsStates? _levelsStates;
    [NrbfField(2)] public int _currentLevelNumber;
    [NrbfField(3)] public int _gameLevel;
    [NrbfField(4)] public int _uniquePassedLevelsCount;

    /// <summary>Not marked, so not saved.</summary>
    public int Scratch;

    public bool IsRestored
    {
        get => _isRestored;
        set => _isRestored = value;
    }
}
