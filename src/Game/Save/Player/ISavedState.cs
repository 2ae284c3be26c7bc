namespace ThreeFronts.Save;

/// <summary>Part of the player's state that writes itself into the save under keys of its own, and reads them back.</summary>
public interface ISavedState
{
    void Save(SaveFile file);

    void Load(SaveFile file);
}
