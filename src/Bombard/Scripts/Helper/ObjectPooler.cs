namespace Bombard.Scripts.Helper;

/// <summary>One kind of pooled object: its template (whose tag is the request key), how many
/// copies to make up front, and whether more may be made when all are in use.</summary>
public sealed class ObjectPoolItem
{
    public ObjectPoolItem(Func<GameObject> objectToPool, string tag, int amountToPool, bool shouldExpand = true)
    {
        this.objectToPool = objectToPool;
        this.tag = tag;
        this.amountToPool = amountToPool;
        this.shouldExpand = shouldExpand;
    }

    public Func<GameObject> objectToPool;
    /// <summary>The tag the template's objects carry.</summary>
    public string tag;
    public int amountToPool;
    public bool shouldExpand;
}

/// <summary>
/// Keeps every short-lived object of the field as pre-made copies, handed out by tag and
/// returned by deactivation. An object is in the pool exactly while it is inactive.
/// </summary>
public sealed class ObjectPooler : Component
{
    public static ObjectPooler? instance => Scene.InstanceOf<ObjectPooler>();

    public List<GameObject> pooledObjects = new();
    public List<ObjectPoolItem> itemsToPool = new();
    private bool filled;

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
    }

    protected internal override void Start() => Fill();

    /// <summary>Makes the configured copies. Runs when the pool first becomes active; callable
    /// earlier by whoever needs the pool before the first frame.</summary>
    public void Fill()
    {
        if (filled) return;
        filled = true;
        pooledObjects = new List<GameObject>();
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            for (int n = 0; n < item.amountToPool; n++) pooledObjects.Add(MakeCopy(item));
        }
    }

    public GameObject? GetPooledObject(string tag)
    {
        if (!filled) Fill();
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var o = pooledObjects[i];
            if (!o.ActiveSelf && string.Equals(o.Tag, tag, StringComparison.Ordinal)) return o;
        }
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (item.shouldExpand && string.Equals(item.tag, tag, StringComparison.Ordinal))
            {
                var copy = MakeCopy(item);
                pooledObjects.Add(copy);
                return copy;
            }
        }
        return null;
    }

    public void RemoveAllObjects()
    {
        for (int i = 0; i < pooledObjects.Count; i++) pooledObjects[i].SetActive(false);
    }

    public int CountInUse(string tag)
    {
        int n = 0;
        for (int i = 0; i < pooledObjects.Count; i++)
            if (pooledObjects[i].ActiveSelf && pooledObjects[i].Tag == tag) n++;
        return n;
    }

    // A copy is switched off before it joins the scene, so it is created (Awake) but never
    // runs its activation until a caller hands it out.
    private GameObject MakeCopy(ObjectPoolItem item)
    {
        var copy = item.objectToPool();
        copy.Tag = item.tag;
        copy.SetActive(false);
        Scene.Add(copy);
        return copy;
    }
}
