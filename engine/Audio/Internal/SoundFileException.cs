namespace Engine.Audio.Internal;

/// <summary>What is wrong with a sound file, in words for the message that names it.</summary>
internal sealed class SoundFileException(string problem, Exception? inner = null) : Exception(problem, inner);
