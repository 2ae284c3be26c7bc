/*
 * Lights one face at a time by switching all of them off first, on creation and before each new
 * value.
 */
namespace ThreeFronts.Core;

/// <summary>Shows one face of a die.</summary>
public sealed class UIDice : Behaviour
{
    /// <summary>Face 1 first.</summary>
    public SceneObject[] _faces = [];

    public void SetValue(int value)
    {
        // Value 1 maps to index 0; a value outside the faces leaves the current face showing.
        if (!_faces.IsInRange(value - 1))
        {
            Log.Error($"Trying to show unexistent dice face: {value}");
            return;
        }

        TurnAllFacesOff();
        _faces[value - 1].SetActive(true);
    }

    public void TurnAllFacesOff()
    {
        foreach (var face in _faces)
            face.SetActive(false);
    }

    protected override void OnCreated() => TurnAllFacesOff();
}
