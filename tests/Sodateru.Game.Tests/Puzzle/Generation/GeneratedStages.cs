using System.Security.Cryptography;
using System.Text;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Game.Tests.Puzzle.Generation;

/// <summary>
/// The hundred codes the generator's output is pinned by: five seeds (small, large and the last)
/// for every size and band it can make, made once for all the tests that look at them.
/// </summary>
public sealed class GeneratedStages
{
    public static readonly uint[] Seeds = [0, 1, 2, 48_879, uint.MaxValue];

    public static IEnumerable<StageCode> Codes =>
        from size in Enumerable.Range(StageCode.MinSize, StageCode.MaxSize - StageCode.MinSize + 1)
        from band in DifficultyBands.All
        where StageGenerator.CanMake(size, band)
        from seed in Seeds
        select new StageCode(size, band, seed);

    public IReadOnlyList<GeneratedStage> Stages { get; } = Codes.Select(code => StageGenerator.Generate(code)).ToList();

    /// <summary>A short fingerprint of both files of a stage, as generate-stages writes them.</summary>
    public static string Digest(GeneratedStage stage)
    {
        var text = StageFileWriter.ToText(stage.Start) + "\n" + StageFileWriter.ToText(stage.Answer);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16].ToLowerInvariant();
    }
}
