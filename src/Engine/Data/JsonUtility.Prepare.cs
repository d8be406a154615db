using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Larkhollow.Engine;

public static partial class JsonUtility
{
    /// <summary>
    /// Works out, on a worker, how to write the given records and every record they hold, and writes a fresh one
    /// of each so that their field writers are compiled before the game's first save.
    /// PERF: this is 20-30 ms of reflection and compiling that the island's first frame paid for (it saves its
    /// map as it is laid out); started at boot, it is done while the loading screen shows.
    /// </summary>
    public static Task PrepareInBackground(params Type[] recordTypes) => Task.Run(() => Prepare(recordTypes));

    private static void Prepare(Type[] recordTypes)
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(recordTypes);
        while (pending.Count > 0)
        {
            Type t = pending.Pop();
            if (!seen.Add(t) || JsonRecordModel.For(t) is not JsonRecordModel model) continue;
            foreach (JsonFieldModel f in model.Fields)
            {
                JsonValueModel v = f.Value;
                while (v.Element is JsonValueModel element) v = element;
                if (v.Kind == JsonKind.Record) pending.Push(v.Type);
            }
            if (model.IsEngineObject) continue;
            try
            {
                ToJsonUtf8(model.Create());
            }
            catch (Exception e) when (e is ArgumentException or MissingMethodException or System.Reflection.TargetInvocationException)
            {
                // The game's own save of this record says what is wrong, on its own thread; here it is only not prepared.
            }
        }
    }
}
