namespace TrioTale.Engine;

/// <summary>
/// Owns the loaded scenes, the scene kept across loads, the per-frame behaviour list and the
/// end-of-frame destruction queue. Scenes are loaded by build index, asynchronously and replacing
/// every loaded scene except the persistent one.
/// </summary>
public sealed class SceneManager
{
    public const int PersistentSceneIndex = -1;

    private readonly Engine m_Engine;
    private readonly List<Scene> m_Loaded = new();
    private readonly Dictionary<int, SceneDefinition> m_Definitions = new();
    private readonly List<Component> m_Behaviours = new();
    // the registered components whose type has an Update or a LateUpdate, in registration order
    private readonly List<Component> m_Updaters = new();
    // the registered components not started yet, in registration order
    private readonly List<Component> m_Unstarted = new();
    // a registered component was disabled since the last compaction
    private bool m_LeftSinceCompaction;
    private readonly List<Node> m_DestroyNodes = new();
    private readonly List<Component> m_DestroyComponents = new();
    private readonly List<SceneLoadOperation> m_Loads = new();
    private Scene m_Active;

    internal SceneManager(Engine engine)
    {
        m_Engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", PersistentSceneIndex);
        m_Active = new Scene("Boot", 0);
        m_Loaded.Add(m_Active);
    }

    /// <summary>Raised when a scene load completes, after its nodes were built.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public Scene Persistent { get; }
    public Scene ActiveScene => m_Active;
    public IReadOnlyList<Scene> LoadedScenes => m_Loaded;
    public int BehaviourCount => m_Behaviours.Count;

    public void Register(int buildIndex, SceneDefinition definition) => m_Definitions[buildIndex] = definition;

    public bool HasScene(int buildIndex) => m_Definitions.ContainsKey(buildIndex);

    /// <summary>Starts loading the scene; it replaces every loaded scene a few frames later.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(buildIndex);
        m_Loads.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (boot and tests).</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        var op = new SceneLoadOperation(buildIndex);
        Complete(op);
        return op.Scene!;
    }

    internal void StepLoads()
    {
        for (int i = 0; i < m_Loads.Count; i++)
        {
            SceneLoadOperation op = m_Loads[i];
            op.Step++;
            if (op.Step < 3)
            {
                op.Progress = op.Step * 0.45f;
                continue;
            }
            m_Loads.RemoveAt(i);
            i--;
            Complete(op);
        }
    }

    private void Complete(SceneLoadOperation op)
    {
        for (int i = m_Loaded.Count - 1; i >= 0; i--)
        {
            Scene old = m_Loaded[i];
            for (int r = old.RootList.Count - 1; r >= 0; r--)
            {
                old.RootList[r].DestroyNow();
            }
            old.IsLoaded = false;
        }
        m_Loaded.Clear();
        string name = m_Definitions.TryGetValue(op.BuildIndex, out SceneDefinition? def) ? def.Name : "Scene" + op.BuildIndex;
        var scene = new Scene(name, op.BuildIndex);
        m_Loaded.Add(scene);
        m_Active = scene;
        if (def != null)
        {
            try
            {
                def.Build(scene);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        else
        {
            Log.Error("Scene " + op.BuildIndex + " is not in the build list.");
        }
        op.Scene = scene;
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene, LoadSceneMode.Single);
    }

    internal void AddRoot(Node node, Scene scene)
    {
        scene.RootList.Add(node);
        node.SetSceneRoot(scene);
    }

    /// <summary>Keeps a root node (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        Node root = node.Root;
        Scene? scene = root.Scene;
        if (scene == Persistent)
        {
            return;
        }
        scene?.RemoveRoot(root);
        root.ClearSceneRoot();
        AddRoot(root, Persistent);
    }

    internal void RegisterBehaviour(Component c)
    {
        if (!c.IsRegistered)
        {
            c.IsRegistered = true;
            m_Behaviours.Add(c);
            if (c.HasFrameUpdate)
            {
                m_Updaters.Add(c);
            }
            if (!c.IsStarted)
            {
                m_Unstarted.Add(c);
            }
        }
    }

    /// <summary>A registered component stopped being active and enabled: the next compaction drops it.</summary>
    internal void NoteBehaviourLeft() => m_LeftSinceCompaction = true;

    /// <summary>Registered components whose type updates every frame.</summary>
    public int UpdaterCount => m_Updaters.Count;

    internal void UpdateBehaviours()
    {
        // components made or enabled since the last frame start first, in the order they came;
        // then only the components whose type has an Update are called (most have none)
        for (int i = 0; i < m_Unstarted.Count; i++)
        {
            m_Unstarted[i].RunStartIfNeeded();
        }
        for (int i = 0; i < m_Updaters.Count; i++)
        {
            Component c = m_Updaters[i];
            c.RunStartIfNeeded();
            c.RunUpdate();
        }
        // the ones enabled during the updates start in this frame too
        int w = 0;
        for (int i = 0; i < m_Unstarted.Count; i++)
        {
            Component c = m_Unstarted[i];
            c.RunStartIfNeeded();
            if (!c.IsStarted)
            {
                m_Unstarted[w++] = c;
            }
        }
        if (w < m_Unstarted.Count)
        {
            m_Unstarted.RemoveRange(w, m_Unstarted.Count - w);
        }
    }

    internal void LateUpdateBehaviours()
    {
        for (int i = 0; i < m_Updaters.Count; i++)
        {
            m_Updaters[i].RunLateUpdate();
        }
    }

    internal void CompactBehaviours()
    {
        if (!m_LeftSinceCompaction)
        {
            return;
        }
        m_LeftSinceCompaction = false;
        int w = 0;
        for (int r = 0; r < m_Behaviours.Count; r++)
        {
            Component c = m_Behaviours[r];
            if (c.IsActiveAndEnabled)
            {
                m_Behaviours[w++] = c;
            }
            else
            {
                c.IsRegistered = false;
            }
        }
        if (w < m_Behaviours.Count)
        {
            m_Behaviours.RemoveRange(w, m_Behaviours.Count - w);
        }
        KeepRegistered(m_Updaters);
        KeepRegistered(m_Unstarted);
    }

    private static void KeepRegistered(List<Component> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Component c = list[r];
            if (c.IsRegistered)
            {
                list[w++] = c;
            }
        }
        if (w < list.Count)
        {
            list.RemoveRange(w, list.Count - w);
        }
    }

    /// <summary>Calls an action on every active and enabled component (pause, resume, quit).</summary>
    internal void Broadcast(Action<Component> action)
    {
        for (int i = 0; i < m_Behaviours.Count; i++)
        {
            Component c = m_Behaviours[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                action(c);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private readonly List<Node> m_DeadParents = new();
    private readonly List<Scene> m_DeadRootScenes = new();

    internal void QueueDestroy(Node node)
    {
        if (!node.IsDestroyed)
        {
            m_DestroyNodes.Add(node);
        }
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.IsDestroyed)
        {
            m_DestroyComponents.Add(c);
        }
    }

    internal void SweepDestroyed()
    {
        for (int i = 0; i < m_DestroyComponents.Count; i++)
        {
            m_DestroyComponents[i].DestroyNow();
        }
        m_DestroyComponents.Clear();
        if (m_DestroyNodes.Count == 0)
        {
            return;
        }
        IsSweeping = true;
        try
        {
            for (int i = 0; i < m_DestroyNodes.Count; i++)
            {
                m_DestroyNodes[i].DestroyNow();
            }
        }
        finally
        {
            IsSweeping = false;
            m_DestroyNodes.Clear();
            for (int i = 0; i < m_DeadParents.Count; i++)
            {
                m_DeadParents[i].RemoveDestroyedChildren();
            }
            m_DeadParents.Clear();
            for (int i = 0; i < m_DeadRootScenes.Count; i++)
            {
                Node.RemoveDestroyed(m_DeadRootScenes[i].RootList);
            }
            m_DeadRootScenes.Clear();
        }
    }

    /// <summary>True while the end-of-frame sweep destroys nodes; their lists are cleaned once it ends.</summary>
    internal bool IsSweeping { get; private set; }

    /// <summary>A node that lost a child in this sweep (the node notes itself once).</summary>
    internal void NoteDeadChildren(Node parent) => m_DeadParents.Add(parent);

    /// <summary>A scene that lost a root in this sweep.</summary>
    internal void NoteDeadRoot(Scene scene)
    {
        for (int i = 0; i < m_DeadRootScenes.Count; i++)
        {
            if (ReferenceEquals(m_DeadRootScenes[i], scene))
            {
                return;
            }
        }
        m_DeadRootScenes.Add(scene);
    }

    /// <summary>The first active component of type T in the loaded scenes and the persistent scene.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int s = 0; s < m_Loaded.Count; s++)
        {
            T? hit = FindIn<T>(m_Loaded[s]);
            if (hit != null)
            {
                return hit;
            }
        }
        return FindIn<T>(Persistent);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        for (int i = 0; i < scene.RootList.Count; i++)
        {
            T? hit = scene.RootList[i].GetComponentInChildren<T>();
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>A root node of any loaded scene (then the persistent one) by name.</summary>
    public Node? FindRoot(string name)
    {
        for (int s = 0; s < m_Loaded.Count; s++)
        {
            Node? n = m_Loaded[s].FindRoot(name);
            if (n != null)
            {
                return n;
            }
        }
        return Persistent.FindRoot(name);
    }

    /// <summary>A node by path from a root: "Root/Child/Grandchild".</summary>
    public Node? Find(string path)
    {
        int slash = path.IndexOf('/');
        Node? root = FindRoot(slash < 0 ? path : path[..slash]);
        if (root == null || slash < 0)
        {
            return root;
        }
        return root.Find(path[(slash + 1)..]);
    }

    internal void DestroyAll()
    {
        for (int s = 0; s < m_Loaded.Count; s++)
        {
            for (int r = m_Loaded[s].RootList.Count - 1; r >= 0; r--)
            {
                m_Loaded[s].RootList[r].DestroyNow();
            }
        }
        for (int r = Persistent.RootList.Count - 1; r >= 0; r--)
        {
            Persistent.RootList[r].DestroyNow();
        }
        m_Behaviours.Clear();
        m_Updaters.Clear();
        m_Unstarted.Clear();
    }

    internal Engine Engine => m_Engine;
}
