using Engine;
using Engine.Feedback;

namespace Game.Mono;

/// <summary>Keeps a small pool of shake players: the first is the scene's own, copies join when several shake at once.</summary>
public class BrickJitter : Component
{
    /// <summary>The template of the shake effect; it needs a feedback labelled "Position".</summary>
    public FeedbackPlayer jitter = null!;

    public Queue<FeedbackPlayer> feedbacksQueue = null!;

    /// <summary>The scene's one jitter component, in the world this thread runs.</summary>
    public static BrickJitter? Instance => Slot.Of(WorldParts.Current).Jitter;

    /// <summary>The scene's one jitter component in <paramref name="world"/>, or none.</summary>
    public static BrickJitter? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Slot.Of(world.Parts).Jitter;
    }

    /// <summary>How many players exist: the template and its copies.</summary>
    public int PlayerCount { get; private set; }

    protected override void OnCreated()
    {
        World.Parts.Get<Slot>().Jitter = this;
        feedbacksQueue = new Queue<FeedbackPlayer>();
        if (jitter is null) throw new InvalidOperationException("BrickJitter needs its shake effect (jitter) before it is added.");
        Recycle(jitter);
        PlayerCount = 1;
    }

    protected override void OnDestroyed()
    {
        var slot = World.Parts.Get<Slot>();
        if (ReferenceEquals(slot.Jitter, this)) slot.Jitter = null;
    }

    /// <summary>Plays the shake effect on a transform.</summary>
    public void Jitter(Transform transform)
    {
        FeedbackPlayer player;
        if (feedbacksQueue.Count == 0)
        {
            player = World.Instantiate(jitter.SceneObject).GetComponent<FeedbackPlayer>()!;
            PlayerCount++;
        }
        else
        {
            player = feedbacksQueue.Dequeue();
        }
        // Subscribed once per player: finished players go back to the queue, reset.
        if (_subscribed.Add(player))
        {
            player.Completed += Recycle;
        }
        if (player.Find("Position") is not PositionFeedback position)
        {
            // Keep the player: the fault is the effect's make-up, and the next shake should report it too.
            feedbacksQueue.Enqueue(player);
            throw new InvalidOperationException($"The shake effect \"{player.SceneObject.Name}\" has no \"Position\" feedback.");
        }
        position.AnimatedObject = transform.SceneObject;
        position.InitialPosition = transform.Position;
        player.Play();
    }

    private readonly HashSet<FeedbackPlayer> _subscribed = new(ReferenceEqualityComparer.Instance);

    private void Recycle(FeedbackPlayer player)
    {
        player.ResetFeedbacks();
        feedbacksQueue.Enqueue(player);
    }

    // The world's jitter component, kept in its WorldParts.
    private sealed class Slot
    {
        public static Slot Of(WorldParts parts) => parts.Get<Slot>();

        public BrickJitter? Jitter { get; set; }
    }
}
