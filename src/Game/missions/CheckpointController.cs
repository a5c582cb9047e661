using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A chain of checkpoints reached in order: one is shown and listened to at a time, entering it moves the chain on,
/// and after the last nothing is shown. The chain does not finish a level by itself.
/// </summary>
public sealed class CheckpointController : Script
{
    /// <summary>The checkpoints, in the order they must be reached.</summary>
    public Checkpoint[] CheckpointsList = [];

    /// <summary>The one checkpoint shown and listened to; absent before the first frame; after the chain ends, the last one (hidden, no longer listened to).</summary>
    public Checkpoint? CurrentCheckpoint;

    /// <summary>Index of <see cref="CurrentCheckpoint"/> in <see cref="CheckpointsList"/>.</summary>
    public int CheckpointId;

    /// <summary>Makes <paramref name="checkpoint"/> the one shown and listened to.</summary>
    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        if (CurrentCheckpoint is not null)
        {
            CurrentCheckpoint.SceneObject.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
        }
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += CheckpointActivated;
        checkpoint.SceneObject.SetActive(true);
    }

    /// <summary>The current checkpoint was entered: on to the next, or the end of the chain.</summary>
    public void CheckpointActivated()
    {
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        // The chain has ended: the last one is hidden and no longer listened to.
        if (CurrentCheckpoint is not null)
        {
            CurrentCheckpoint.SceneObject.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
        }
    }

    /// <summary>On the first frame: every checkpoint hidden, then the first shown.</summary>
    protected override void Start()
    {
        if (CheckpointsList.Length == 0)
        {
            return;
        }
        foreach (var checkpoint in CheckpointsList)
        {
            checkpoint.SceneObject.SetActive(false);
        }
        CheckpointId = 0;
        SetCurrentCheckpoint(CheckpointsList[0]);
    }
}
