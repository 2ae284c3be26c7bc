-- Times are milliseconds since 1970 in UTC. Flags are 0 or 1.

CREATE TABLE accounts (
  id             TEXT PRIMARY KEY,
  created        BIGINT NOT NULL,
  last_login     BIGINT,
  display_name   TEXT,
  avatar_url     TEXT,
  avatar_id      TEXT,
  language       TEXT,
  password_hash  TEXT,
  experience     INTEGER NOT NULL DEFAULT 0,
  rewarded_level INTEGER NOT NULL DEFAULT 1,
  data_version   BIGINT NOT NULL DEFAULT 0,
  is_operator    INTEGER NOT NULL DEFAULT 0,
  online_at      BIGINT,
  online_until   BIGINT,
  online_device  TEXT
);
CREATE INDEX accounts_by_name ON accounts (display_name);

CREATE TABLE identities (
  provider     TEXT NOT NULL,
  subject_hash TEXT NOT NULL,
  player_id    TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  linked       BIGINT NOT NULL,
  PRIMARY KEY (provider, subject_hash)
);
CREATE INDEX identities_by_player ON identities (player_id);

CREATE TABLE sessions (
  ticket_hash   TEXT PRIMARY KEY,
  player_id     TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  expires       BIGINT NOT NULL,
  sealed_device TEXT
);
CREATE INDEX sessions_by_player ON sessions (player_id);

CREATE TABLE user_data (
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  key       TEXT NOT NULL,
  is_public INTEGER NOT NULL,
  updated   BIGINT NOT NULL,
  value     TEXT NOT NULL,
  PRIMARY KEY (player_id, key)
);

CREATE TABLE owned_avatars (
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  avatar_id TEXT NOT NULL,
  PRIMARY KEY (player_id, avatar_id)
);

-- The owner is a player or a clan.
CREATE TABLE balances (
  owner_id TEXT NOT NULL,
  code     TEXT NOT NULL,
  amount   BIGINT NOT NULL CHECK (amount >= 0),
  PRIMARY KEY (owner_id, code)
);

CREATE TABLE bans (
  id        TEXT PRIMARY KEY,
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  reason    TEXT NOT NULL,
  created   BIGINT NOT NULL,
  expires   BIGINT,
  revoked   INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX bans_by_player ON bans (player_id);

CREATE TABLE reports (
  reporter_id TEXT NOT NULL,
  reported_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  comment     TEXT NOT NULL,
  created     BIGINT NOT NULL,
  PRIMARY KEY (reported_id, reporter_id, comment)
);
