namespace ThreeFronts.Service;

partial class Store
{
    public NotificationTable Notifications => new(this);
}

/// <summary>One player's copy of a notification; the body is the notification as it was sent, as JSON.</summary>
sealed class StoredNotification
{
    public string InstanceId { get; init; } = "";
    public string OwnerId { get; init; } = "";
    public string NotificationId { get; init; } = "";
    public int Target { get; init; }
    public string? Category { get; init; }
    public long Created { get; init; }
    public bool IsRead { get; set; }
    public bool Rewarded { get; set; }
    public string Body { get; init; } = "";
}

/// <summary>A notification to everyone, before it is copied to each player.</summary>
sealed class StoredGlobalNotification
{
    public string Id { get; init; } = "";
    public long Created { get; init; }
    public bool VisibleForNew { get; init; }
    public string Body { get; init; } = "";
}

/// <summary>The notifications that players hold, and those sent to everyone.</summary>
readonly struct NotificationTable(Store store)
{
    const string Columns = "instance_id, owner_id, notification_id, target, category, created, is_read, rewarded, body";

    /// <summary>
    /// Gives the player a copy, and lets the oldest go past the most that a player holds: a player's own notifications
    /// and those read, never a reward still to claim, nor a copy of one to everyone, which would only come again.
    /// </summary>
    /// <param name="senderId">The player who sends it, whose windows count it; null for the service's own.</param>
    public void Add(StoredNotification notification, string? senderId)
    {
        var most = store.Admit(Rows.Notification).ByOwner.Most();
        store.Add(
            Rows.Notification,
            new(senderId, notification.OwnerId),
            $"INSERT INTO notifications ({Columns}) VALUES "
                + "(@InstanceId, @OwnerId, @NotificationId, @Target, @Category, @Created, @IsRead, @Rewarded, @Body)",
            notification
        );
        var held = store.First<int>(
            "SELECT COUNT(*) FROM notifications WHERE owner_id = @ownerId AND removed = 0",
            new { ownerId = notification.OwnerId }
        );
        if (held > most)
            store.Execute(
                $"""
                DELETE FROM notifications WHERE instance_id IN (
                  SELECT instance_id FROM notifications
                  WHERE owner_id = @ownerId AND target = @profile AND removed = 0 AND instance_id <> @instanceId
                    AND NOT (rewarded = 0 AND COALESCE({store.Dialect.JsonIsTrue("body", "HasReward")}, FALSE))
                  ORDER BY created, instance_id LIMIT @excess)
                """,
                new
                {
                    ownerId = notification.OwnerId,
                    instanceId = notification.InstanceId,
                    profile = (int)NotificationTarget.PROFILE,
                    excess = held - most,
                }
            );
    }

    /// <summary>Copies to the player every notification to everyone that the player may see and has not had.</summary>
    public void CopyGlobals(string ownerId, long joined, Func<StoredGlobalNotification, StoredNotification> copy)
    {
        var missing = store.All<StoredGlobalNotification>(
            "SELECT id, created, visible_for_new, body FROM global_notifications g "
                + "WHERE (visible_for_new = 1 OR created >= @joined) "
                + "AND NOT EXISTS (SELECT 1 FROM notifications n WHERE n.owner_id = @ownerId AND n.notification_id = g.id) "
                + "ORDER BY created",
            new { ownerId, joined }
        );
        foreach (var global in missing)
            Add(copy(global), senderId: null);
    }

    public void AddGlobal(StoredGlobalNotification notification) =>
        store.Add(
            Rows.GlobalNotification,
            new(null),
            "INSERT INTO global_notifications (id, created, visible_for_new, body) "
                + "VALUES (@Id, @Created, @VisibleForNew, @Body)",
            notification
        );

    /// <summary>The newest of the player's copies of one kind, newest first, perhaps of one category.</summary>
    public List<StoredNotification> Of(string ownerId, int target, string? category, int count) =>
        store.All<StoredNotification>(
            $"SELECT {Columns} FROM notifications WHERE owner_id = @ownerId AND target = @target AND removed = 0 "
                + "AND (@category IS NULL OR category = @category) ORDER BY created DESC, instance_id LIMIT @count",
            new
            {
                ownerId,
                target,
                category,
                count,
            }
        );

    public StoredNotification? Find(string ownerId, string instanceId) =>
        store.First<StoredNotification>(
            $"SELECT {Columns} FROM notifications WHERE instance_id = @instanceId AND owner_id = @ownerId AND removed = 0",
            new { ownerId, instanceId }
        );

    public void SaveFlags(StoredNotification notification) =>
        store.Execute(
            "UPDATE notifications SET is_read = @IsRead, rewarded = @Rewarded WHERE instance_id = @InstanceId",
            notification
        );

    /// <summary>Takes a copy away; one of a notification to everyone stays, marked, so that it comes no more.</summary>
    public void Remove(StoredNotification notification) =>
        store.Execute(
            notification.Target == (int)NotificationTarget.GLOBAL
                ? "UPDATE notifications SET removed = 1 WHERE instance_id = @InstanceId"
                : "DELETE FROM notifications WHERE instance_id = @InstanceId",
            notification
        );

    /// <summary>The copies that still want the player's attention: unread, or with a reward not claimed.</summary>
    public int Waiting(string ownerId) =>
        store.First<int>(
            "SELECT COUNT(*) FROM notifications WHERE owner_id = @ownerId AND removed = 0 "
                + "AND (is_read = 0 OR (rewarded = 0 AND "
                + store.Dialect.JsonIsTrue("body", "HasReward")
                + "))",
            new { ownerId }
        );
}
