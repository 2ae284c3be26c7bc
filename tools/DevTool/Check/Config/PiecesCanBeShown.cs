/*
 * Walks the unit, sound and facade tables and requires the prefabs they name to load as templates.
 * Check sets Place before each group of rules, because messages such as "it has no sound row"
 * don't name their subject. Template reports a missing prefab and also returns what it loaded, so
 * CheckEffects looks at components only when there is something to look at.
 */
using ThreeFronts.Art;

namespace ThreeFronts.DevTool;

/// <summary>Every unit has a board template, an attack that lands, and the effects that its sound row names.</summary>
public sealed class PiecesCanBeShown : XmlConfigCheck
{
    const string Effects = "Prefabs/";
    const string Pieces = "Prefabs/Pieces/";

    protected override void Check()
    {
        foreach (var unit in GameConfigData.mPiecesConfig.Values.Where(unit => !string.IsNullOrEmpty(unit.mPrefabPath)))
        {
            Place = $"unit {unit.mIdx}";
            Template(Pieces + unit.mPrefabPath);
            if (Global.haveBit((int)Pfunction.Pfunction_attack, unit.mFunction))
                CheckAttack(unit);
        }

        foreach (var (id, row) in GameConfigData.mSoundEffects)
        {
            Place = $"sounds of unit {id}";
            foreach (var action in row.SoundEffectDatasDic.Values)
                CheckEffects(action);
        }

        Place = "facades";
        foreach (var facade in GameTables.DataTable.TbFacade.DataMap.Values)
            Template(Pieces + facade.Prefabs);
    }

    void CheckAttack(PiecesConfig unit)
    {
        // A missing rig, a missing "attack1" clip and a clip without the damage event all end as
        // null here, so the one message below covers all three.
        var clip = Resources.LoadOptional<RigData>(UnitArtSource.RigFolder + unit.mPrefabPath)?.FindClip("attack1");
        Require(clip?.FindEvent(ConstantData.mShowDamageEventName) is not null, "its attack clip never lands");
        Require(GameConfigData.mSoundEffects.ContainsKey(unit.mIdx), "it has no sound row");
    }

    // Nothing in the rules gives a flash or a burst back, and a death effect returns when its particles stop.
    void CheckEffects(SoundEffectData action)
    {
        // The hit effects may be null and the single attack effect joins them: two hit effects and
        // one attack effect give three paths, less the empty ones.
        foreach (
            var path in (action.atked_effect ?? []).Append(action.atk_effect).Where(path => !string.IsNullOrEmpty(path))
        )
            if (Template(Effects + path) is { } effect)
                Require(
                    effect.GetComponent<AutoRecycle>() != null || effect.GetComponent<AutoRecyleWithSkeleton>() != null,
                    $"'{path}' never returns to its pool"
                );
        // The background effect only has to exist; the pool rule above isn't applied to it.
        if (!string.IsNullOrEmpty(action.background_atk_effect))
            Template(Effects + action.background_atk_effect);
        if (!string.IsNullOrEmpty(action.died_effect) && Template(Effects + action.died_effect) is { } death)
            Require(death.GetComponentInChildren<Particles>() != null, $"'{action.died_effect}' has no particles");
    }

    SceneObject? Template(string path)
    {
        var template = Resources.LoadOptional<SceneObject>(path);
        Require(template != null, $"there is no template '{path}'");
        return template;
    }
}
