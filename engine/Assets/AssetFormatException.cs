namespace Engine.Assets;

/// <summary>
/// An asset that cannot be used: the message names the file, the member (for configuration; none for an image, font
/// or sound file as a whole) and the problem.
/// </summary>
public sealed class AssetFormatException : Exception
{
    /// <summary>
    /// A malformed asset: <paramref name="problem"/> at <paramref name="member"/> of <paramref name="file"/>, with what
    /// the reader threw.
    /// </summary>
    public AssetFormatException(string file, string member, string problem, Exception? inner = null)
        : base(member.Length == 0 ? $"{file}: {problem}" : $"{file}: {member}: {problem}", inner)
    {
        File = file;
        Member = member;
        Problem = problem;
    }

    /// <summary>The asset file that is malformed.</summary>
    public string File { get; }

    /// <summary>The member that is wrong, as a JSON path ("$.lines[2].length").</summary>
    public string Member { get; }

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; }
}
