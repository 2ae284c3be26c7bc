-- The tasks that a clan was given for one period, and its progress with each. The state is JSON.
CREATE TABLE clan_tasks (
  clan_id  TEXT NOT NULL REFERENCES clans ON DELETE CASCADE,
  task_id  TEXT NOT NULL,
  period   BIGINT NOT NULL,
  position INTEGER NOT NULL,
  state    TEXT NOT NULL,
  PRIMARY KEY (clan_id, task_id)
);
