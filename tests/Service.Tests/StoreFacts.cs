namespace ThreeFronts.Service.Tests;

/// <summary>A test of the store's own file, which a world on PostgreSQL does not have.</summary>
sealed class FileStoreFactAttribute : FactAttribute
{
    public FileStoreFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(World.PostgresVariable) is { Length: > 0 })
            Skip = "It is about the store's file, and the worlds are on PostgreSQL.";
    }
}

/// <inheritdoc cref="FileStoreFactAttribute"/>
sealed class FileStoreTheoryAttribute : TheoryAttribute
{
    public FileStoreTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable(World.PostgresVariable) is { Length: > 0 })
            Skip = "It is about the store's file, and the worlds are on PostgreSQL.";
    }
}

/// <summary>A test of hosts that share a world, which only a world on PostgreSQL can be.</summary>
sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(World.PostgresVariable) is not { Length: > 0 })
            Skip = $"It needs a PostgreSQL address in {World.PostgresVariable}, which ./test.sh gives it.";
    }
}

/// <inheritdoc cref="PostgresFactAttribute"/>
sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable(World.PostgresVariable) is not { Length: > 0 })
            Skip = $"It needs a PostgreSQL address in {World.PostgresVariable}, which ./test.sh gives it.";
    }
}
