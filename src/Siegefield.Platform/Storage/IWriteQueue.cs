namespace Siegefield.Platform.Storage;

/// <summary>A store whose writes can wait for their file (another program holding a lock); the engine gives it a
/// chance to write them after every frame.</summary>
public interface IWriteQueue
{
    /// <summary>True while some changes are kept in memory only, waiting for the file.</summary>
    bool HasWaitingWrites { get; }

    /// <summary>Tries again to write what is waiting; cheap when nothing waits, and never waits for a lock itself.</summary>
    void RetryWaitingWrites();
}
