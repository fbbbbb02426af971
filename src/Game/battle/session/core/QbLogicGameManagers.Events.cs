using Drevik.Battle.Rooms.Events;
using Drevik.Battle.Rooms.Objects.Creators;

namespace Drevik.Battle.Session.Core;

// The battle's short-lived event state: the weighted id tables of the in-battle events and the creators' pool.
public partial class QbLogicGameManagers
{
    private QbLogicFormsManager? forms;
    private QbMonoObject_MapItemsCreateManager? mapItemsCreate;

    /// <summary>The in-battle events' id tables, filled from the configuration on first use.</summary>
    public QbLogicFormsManager QbLogicForms => forms ??= new QbLogicFormsManager();

    /// <summary>The tables when this battle has made them; asking never makes them.</summary>
    public QbLogicFormsManager? QbLogicFormsIfMade => forms;

    /// <summary>The pool of map item creators, made on first use.</summary>
    public QbMonoObject_MapItemsCreateManager QbMonoObjectMapItemsCreate => mapItemsCreate ??= new QbMonoObject_MapItemsCreateManager();

    // What a battle took out of the tables comes back for the next one; creators still out are destroyed.
    private void ReleaseEvents()
    {
        forms?.Release();
        forms = null;
        mapItemsCreate?.ResetItems();
    }
}
