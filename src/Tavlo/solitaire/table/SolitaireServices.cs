using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The card data store and the card pool: persistent objects made with the app's other
    /// services on the selection screen, so picking Solitaire can fill the pool before the
    /// Solitaire screen opens.
    /// </summary>
    public static class SolitaireServices
    {
        public static void Ensure()
        {
            GameManager.PreparePool = FillPool;
            GameManager.HasLivePool = () => PoolSystem.Instance != null && !PoolSystem.Instance.IsDestroyed;
            if (DataSystem.Instance == null) CreateDataSystem();
            if (PoolSystem.Instance == null)
            {
                var pool = new SceneObject("PoolSystem").AddComponent<PoolSystem>();
                pool.IsPersistence = true;
            }
        }

        static void CreateDataSystem()
        {
            var o = new SceneObject("DataSystem");
            var store = o.AddComponent<DataSystem>();
            store.IsPersistence = true;
            store.cardStyle = new[] { CardTemplate.DefaultStyle() };
            var template = CardTemplate.Build(o, "CardTemplate");
            template.SetActive(false);
            store.cardPrefabs = template.GetComponent<CardBehaviour>();
        }

        /// <summary>What picking Solitaire does to the pool: a fresh fill of style 0 from the template.</summary>
        static void FillPool()
        {
            var store = DataSystem.Instance;
            var pool = PoolSystem.Instance;
            if (store == null || pool == null) return;
            pool.Init(store.GetCardPrefab(), store.GetCardsData(0));
        }
    }
}
