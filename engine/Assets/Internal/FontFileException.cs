namespace Engine.Assets.Internal;

/// <summary>What is wrong with a font file, in words for the warning that names it.</summary>
internal sealed class FontFileException(string problem) : Exception(problem);
