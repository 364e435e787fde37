namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Permanent
    {
        /// <summary>
        /// Requests destruction: the before-destroy hooks may veto it; otherwise it is queued and
        /// carried out after the running action (children are asked the same, after their parent).
        /// </summary>
        public void doDestroy(Permanent? source)
        {
            var battlefield = m_battlefield;
            if (battlefield != null)
            {
                bool to_destroy = true;
                battlefield.beforePermanentDestroy(source, this, ref to_destroy);
                if (!to_destroy)
                    return;
                m_on_pending_destroy = true;
                battlefield.m_pending_remove_permanent_info_list.Add(battlefield.destroyInfo(source, this));
            }
            else
            {
                m_on_pending_destroy = true;
            }
            // a hook may have added children meanwhile; those are not part of this request
            var children = f_child_permanent_list;
            if (children == null)
                return;
            int count = children.Count;
            for (int i = 0; i < count && i < children.Count; i++)
                children[i].doDestroy(source);
        }

        /// <summary>Removes the first place holding exactly this item (a permanent equals only itself), without the default comparer's calls.</summary>
        internal static bool removeSame<T>(List<T> list, T item) where T : Permanent
        {
            int at = indexOfSame(list, item);
            if (at < 0)
                return false;
            list.RemoveAt(at);
            return true;
        }

        /// <summary>The first place holding exactly this item, or -1.</summary>
        internal static int indexOfSame<T>(List<T> list, T item) where T : Permanent
        {
            var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
            for (int i = 0; i < items.Length; i++)
            {
                if (ReferenceEquals(items[i], item))
                    return i;
            }
            return -1;
        }

        public Permanent? findChildPermanent(PermanentBluePrint? blue_print)
        {
            if (f_child_permanent_list == null)
                return null;
            foreach (var child in f_child_permanent_list)
            {
                if (ReferenceEquals(child.m_blue_print, blue_print))
                    return child;
            }
            return null;
        }

        public T addChildPermanent<T>(T child_permanent) where T : Permanent
        {
            m_child_permanent_list.Add(child_permanent);
            return child_permanent;
        }

        /// <summary>Creates a child on this permanent's battlefield; none when it is on no battlefield.</summary>
        public T? createChildPermanent<T>(Permanent? source, PermanentBluePrint blue_print, int position_index) where T : Permanent, new()
        {
            if (m_battlefield == null)
                return null;
            var child = m_battlefield.createPermanent<T>(m_owner, source, this, blue_print, position_index);
            m_child_permanent_list.Add(child);
            return child;
        }

        /// <summary>Whether a direct child is made from a blueprint of kind T (as a count of them would say, without the list).</summary>
        public bool hasChildPermanent<T>() where T : PermanentBluePrint
        {
            if (f_child_permanent_list == null)
                return false;
            foreach (var child in f_child_permanent_list)
            {
                if (child.m_blue_print is T)
                    return true;
            }
            return false;
        }

        /// <summary>
        /// As <see cref="getChildPermanents{T}"/>, straight into an array of their own (a play's targets, which the
        /// play's outcome keeps), without the list between.
        /// </summary>
        public Permanent[] childPermanentArray<T>() where T : PermanentBluePrint
        {
            var children = f_child_permanent_list;
            int count = 0;
            for (int i = 0; children != null && i < children.Count; i++)
            {
                if (children[i].m_blue_print is T)
                    count++;
            }
            if (count == 0)
                return Array.Empty<Permanent>();
            var result = new Permanent[count];
            int at = 0;
            for (int i = 0; i < children!.Count; i++)
            {
                if (children[i].m_blue_print is T)
                    result[at++] = children[i];
            }
            return result;
        }

        /// <summary>The direct children made from a blueprint of kind T, in child order.</summary>
        public List<Permanent> getChildPermanents<T>() where T : PermanentBluePrint
        {
            var result = new List<Permanent>();
            if (f_child_permanent_list == null)
                return result;
            foreach (var child in f_child_permanent_list)
            {
                if (child.m_blue_print is T)
                    result.Add(child);
            }
            return result;
        }
    }
}
