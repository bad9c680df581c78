namespace Stickshot.Fuzzer;

/// <summary>
/// A generated level file: its seed, its mix, its text, its road's length, the seconds its road takes to roll (a
/// speed area at its own speed, the rest at the runner's ten units a second), its section kinds, its object count, and the most money it can pay (<see cref="MoneyCapacity"/>).
/// </summary>
public sealed record GeneratedLevel(int Seed, LevelMix Mix, string Json, double Length, double RollSeconds, IReadOnlyList<string> SectionKinds, int ObjectCount, double MoneyCapacity);
