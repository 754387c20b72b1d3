using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;

namespace NoloTool.AM;

/// <summary>
/// Makes and starts the source of the filter's entry at <paramref name="index"/> for one request; when the source ends,
/// <paramref name="ended"/> hears whether the entry loops. False when nothing could play.
/// </summary>
public delegate bool EntryStart(InteractionFilters filter, int index, AudioQueueSequence sequence, AudioInfo info, Action<bool>? ended);
