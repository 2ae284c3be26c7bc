-- Notifications as each player holds them. A notification to everyone is kept once in global_notifications and
-- copied to a player when that player next looks; a removed copy stays, marked, so it is not copied again. The body is
-- the JSON of the notification as it was sent.
CREATE TABLE notifications (
  instance_id     TEXT PRIMARY KEY,
  owner_id        TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  notification_id TEXT NOT NULL,
  target          INTEGER NOT NULL,
  category        TEXT,
  created         BIGINT NOT NULL,
  is_read         INTEGER NOT NULL DEFAULT 0,
  rewarded        INTEGER NOT NULL DEFAULT 0,
  removed         INTEGER NOT NULL DEFAULT 0,
  body            TEXT NOT NULL,
  UNIQUE (owner_id, notification_id)
);
CREATE INDEX notifications_by_owner ON notifications (owner_id, target, created);

CREATE TABLE global_notifications (
  id              TEXT PRIMARY KEY,
  created         BIGINT NOT NULL,
  visible_for_new INTEGER NOT NULL,
  body            TEXT NOT NULL
);

-- A friendship is two rows, one from each side.
CREATE TABLE friends (
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  friend_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  since     BIGINT NOT NULL,
  PRIMARY KEY (player_id, friend_id)
);

CREATE TABLE friend_requests (
  from_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  to_id   TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  sent    BIGINT NOT NULL,
  PRIMARY KEY (from_id, to_id)
);
CREATE INDEX friend_requests_by_receiver ON friend_requests (to_id, sent);

-- A player's standing in one thing of an area (a store's purchases, a battle pass, a calendar, a task), as JSON.
CREATE TABLE progress (
  owner_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  area     TEXT NOT NULL,
  key      TEXT NOT NULL,
  state    TEXT NOT NULL,
  PRIMARY KEY (owner_id, area, key)
);
