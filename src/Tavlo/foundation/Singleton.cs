using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The one registered object of a controller kind, reached through <see cref="Instance"/>.
    /// A persistent kind keeps its first object across scene loads and a later duplicate removes
    /// itself; a non-persistent newcomer replaces the registered object.
    /// </summary>
    public abstract class Singleton<T> : Behaviour where T : Singleton<T>
    {
        static Singleton() => StaticState.Register(ClearInstance);

        /// <summary>Set by the scene: the object survives scene changes.</summary>
        public bool IsPersistence;

        protected static T m_Instance;

        /// <summary>The registered object, or null. Never creates one, never searches.</summary>
        public static T Instance => m_Instance;

        /// <summary>True when this object found an earlier persistent one and is removing itself.</summary>
        protected bool IsDuplicate { get; private set; }

        protected override void Awake()
        {
            if (IsPersistence)
            {
                if (m_Instance != null && !ReferenceEquals(m_Instance, this) && !m_Instance.IsDestroyed)
                {
                    IsDuplicate = true;
                    // Gone at the end of this frame; switched off now so it never runs a step.
                    Object.SetActive(false);
                    SceneObject.Destroy(Object);
                    return;
                }
                m_Instance = (T)this;
                Object.MarkPersistent();
            }
            else
            {
                m_Instance = (T)this;
            }
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(m_Instance, this)) m_Instance = null;
        }

        /// <summary>Forgets the registration (tests start each world fresh).</summary>
        internal static void ClearInstance() => m_Instance = null;
    }
}
