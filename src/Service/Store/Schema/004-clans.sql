-- The emblem and the data are JSON.
CREATE TABLE clans (
  id          TEXT PRIMARY KEY,
  name        TEXT NOT NULL UNIQUE,
  description TEXT NOT NULL,
  visibility  INTEGER NOT NULL,
  experience  INTEGER NOT NULL,
  emblem      TEXT NOT NULL,
  data        TEXT NOT NULL
);

CREATE TABLE clan_members (
  player_id TEXT PRIMARY KEY REFERENCES accounts ON DELETE CASCADE,
  clan_id   TEXT NOT NULL REFERENCES clans ON DELETE CASCADE,
  role      TEXT NOT NULL
);
CREATE INDEX clan_members_by_clan ON clan_members (clan_id);

-- An invitation, or else a join request.
CREATE TABLE clan_offers (
  clan_id       TEXT NOT NULL REFERENCES clans ON DELETE CASCADE,
  player_id     TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  is_invitation INTEGER NOT NULL,
  expires       BIGINT NOT NULL,
  PRIMARY KEY (clan_id, player_id, is_invitation)
);
CREATE INDEX clan_offers_by_player ON clan_offers (player_id);
