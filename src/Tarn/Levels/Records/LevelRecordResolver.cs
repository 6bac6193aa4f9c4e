using MessagePack;

namespace Tarn.Levels;

/// <summary>The generated readers and writers of the level record types.</summary>
[GeneratedMessagePackResolver]
internal sealed partial class LevelRecordResolver;
