namespace Quorbin.Core.Pools;

/// <summary>What <see cref="QbObjectsPool.return_object_to_pool"/> did with the object it was given.</summary>
public enum ReturnToPoolResults
{
    /// <summary>The object is now in its code's stack.</summary>
    success = 0,

    /// <summary>Destroyed: the caller forced it, or the object carries an active unit view.</summary>
    deleted = 1,

    /// <summary>The object was already in its code's stack; nothing was added.</summary>
    already_in_pool = 2,

    /// <summary>No object, or one already destroyed.</summary>
    obj_is_null = 3,

    /// <summary>No template is known under the object's code, so it was destroyed.</summary>
    deleted_no_template = 4,

    /// <summary>No application root (not yet created, or gone at shutdown): the object was left as it was.</summary>
    failed = 5,
}
