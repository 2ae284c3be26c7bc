-- A shared key-value group is a group without a name, whose founder chose its id.
CREATE TABLE plain_groups (
  id   TEXT PRIMARY KEY,
  name TEXT UNIQUE
);

CREATE TABLE group_standings (
  group_id  TEXT NOT NULL REFERENCES plain_groups ON DELETE CASCADE,
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  standing  TEXT NOT NULL,
  PRIMARY KEY (group_id, player_id)
);
CREATE INDEX group_standings_by_player ON group_standings (player_id);

-- The owner is a player or a group.
CREATE TABLE entity_objects (
  owner_id TEXT NOT NULL,
  name     TEXT NOT NULL,
  value    TEXT NOT NULL,
  PRIMARY KEY (owner_id, name)
);
