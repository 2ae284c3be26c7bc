namespace ThreeFronts.UI;

public enum viewType
{
    viewType_none = -1,
    viewType_view,
    viewType_dialog,
    viewType_max,
}

/// <summary>How a battle view comes and goes.</summary>
public enum tweenType
{
    tweenType_none = -1,
    tweenType_upTodown,

    /// <summary>Grows from nothing.</summary>
    tweenType_sale,
    tweenType_lTor,
    tweenType_rTol,
    fastUpToDown = 11,
    tweenType_max,
}

public delegate void ExposeDelegate1();

public delegate T ExposeDelegate2<T>();

public delegate T ExposeDelegate3<T>(params object[] param);

/// <summary>Makes the object of a view id, or null if it does not know the id.</summary>
public delegate SceneObject? ViewLoader(int viewId);

/// <summary>The views that have help tips.</summary>
public enum View_Id
{
    ui_general = 2,
    ui_troop = 7,
    bigMap = 28,
    ui_troopBindgeneral = 59,
}
