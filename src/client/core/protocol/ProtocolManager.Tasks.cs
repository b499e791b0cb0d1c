namespace Quillan.Network;

// Tasks. A submission is answered by the task push.
public sealed partial class ProtocolManager
{
    public void SendProtoTaskSubmitReq(int taskId) => SendWithLoading(new message_proto_task_submit_req { TaskId = taskId });

    private void RegisterTaskHandlers() => Handle<message_proto_task_notify>(OnProtoTaskNotify);

    private void OnProtoTaskNotify(message_proto_task_notify push)
    {
        if (push.IsInit)
            Data.taskManager.Clear();

        // An entry without its base has no task id, so there is nothing that it could update.
        foreach (var task in push.Tasks.Where(task => task.Base is not null))
            Data.taskManager.Update(task);

        Notify(DataChangeType.on_task_refresh);
        HideLoading();
    }
}
